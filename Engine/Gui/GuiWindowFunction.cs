namespace Engine.Gui;

/// <summary>
/// Draws a window's contents; <see cref="GuiLayout.Window(int, Engine.Core.Rect, GuiWindowFunction, string)"/> calls it
/// with the window's id in every pass, at once, inside the call. What it throws is logged and ends its behaviour's
/// GUI for that pass. Keep the delegate in a field: making a new one in each pass costs an allocation per frame.
/// </summary>
public delegate void GuiWindowFunction(int id);
