using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.UI;
using Engine.Testing;
using TestSupport;
using Zarn.Framework.Debugger;

namespace Framework.Tests.Debugger;

/// <summary>
/// The engine on a manual clock with the game's 540 × 960 screen and the fixed-advance font, a GUI driver,
/// and helpers to start a debugger and reach its tabs the way a developer taps them.
/// </summary>
public abstract class DebuggerTestBase : EngineTestBase
{
    protected DebuggerTestBase()
    {
        Screen.SetSize(540, 960);
        Fonts.Provider = FixedAdvanceFont.Instance;
        Application.IsDevelopmentBuild = false;
        Input.Clipboard = new MemoryClipboard();
        Driver = new GuiTestDriver(() => EngineLoop.Step(FrameTime));
    }

    protected GuiTestDriver Driver { get; }

    public override void Dispose()
    {
        Application.IsDevelopmentBuild = false;
        base.Dispose();
    }

    /// <summary>A debugger on its own object, started (its first frame has run).</summary>
    protected static DebuggerComponent StartDebugger(DebuggerComponent.WorkingType type = DebuggerComponent.WorkingType.AlwaysOpen, ConsoleWindow? console = null)
    {
        // It decides whether to work before its first frame, so settings made now count.
        var debugger = new SceneObject("Debugger").AddComponent<DebuggerComponent>();
        debugger.workingType = type;
        if (console is not null)
        {
            debugger.consoleWindow = console;
        }

        Frames();
        return debugger;
    }

    /// <summary>Taps the frame-rate button, then the tab's button.</summary>
    protected void Open(DebuggerComponent debugger, string tab)
    {
        if (!debugger.IsExpand)
        {
            Driver.Click(Find(GuiRecordKind.Button, "FPS：").VisibleCenter);
        }

        Driver.ClickButton(tab);
    }

    /// <summary>The topmost record of that kind whose text (markup removed) starts with <paramref name="prefix"/>.</summary>
    protected static GuiRecord Find(GuiRecordKind kind, string prefix) =>
        TryFind(kind, prefix) ?? throw new InvalidOperationException($"No {kind} starting '{prefix}'; drawn: {string.Join(", ", GuiQuery.Records.Where(r => r.Kind == kind).Select(r => $"'{r.Text}'"))}");

    protected static GuiRecord? TryFind(GuiRecordKind kind, string prefix)
    {
        var records = GuiQuery.Records;
        for (int i = records.Count - 1; i >= 0; i--)
        {
            if (records[i].Kind == kind && RichText.StripTags(records[i].Text).StartsWith(prefix, StringComparison.Ordinal))
            {
                return records[i];
            }
        }

        return null;
    }

    /// <summary>The texts of the records of one kind, in drawing order.</summary>
    protected static List<string> Texts(GuiRecordKind kind) => GuiQuery.Records.Where(r => r.Kind == kind).Select(r => RichText.StripTags(r.Text)).ToList();

    /// <summary>The colour of the glyphs drawn inside the record's rectangle (the first one found).</summary>
    protected static Color GlyphColor(GuiRecord record)
    {
        foreach (var command in GuiQuery.DrawList.Commands)
        {
            if (command.Kind == DrawCommandKind.Glyph && record.Visible.Contains(command.Origin) && command.CodePoint != ' ')
            {
                return command.Color;
            }
        }

        throw new InvalidOperationException($"No glyph drawn in {record.Kind} '{record.Text}'.");
    }

    /// <summary>Gives the text field the keyboard, selects all and types <paramref name="text"/> in its place.</summary>
    protected void TypeInto(GuiRecord field, string text)
    {
        Driver.Click(field.VisibleCenter);
        Driver.PressKey(Key.A, control: true);
        Driver.Type(text);
    }

    /// <summary>Gives the text field the keyboard and types <paramref name="text"/> at the end of what it holds.</summary>
    protected void Append(GuiRecord field, string text)
    {
        Driver.Click(field.VisibleCenter);
        Driver.PressKey(Key.End);
        Driver.Type(text);
    }

    protected static Vector2 Center(GuiRecord record) => record.VisibleCenter;
}
