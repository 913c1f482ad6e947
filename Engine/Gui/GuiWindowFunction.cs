namespace Engine.Gui;

/// <summary>
/// Draws a window's contents; <see cref="GuiLayout.Window"/> calls it with the window's id in every pass.
/// Keep the delegate in a field: making a new one in each pass costs an allocation per frame.
/// </summary>
public delegate void GuiWindowFunction(int id);
