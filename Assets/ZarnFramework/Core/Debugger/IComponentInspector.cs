using Engine.Core;

namespace Zarn.Framework.Debugger;

/// <summary>Draws the editor of one kind of component in the debugger's inspector tab; edits apply to the component at once.</summary>
public interface IComponentInspector
{
    /// <summary>Draws the rows for <paramref name="component"/> in the current GUI pass.</summary>
    void Draw(Component component);
}
