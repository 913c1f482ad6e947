namespace Engine.Core;

/// <summary>Where an engine system runs within a frame; see <see cref="EngineLoop.Step"/> for the whole order.</summary>
public enum FramePhase
{
    /// <summary>After the input snapshot, before OnStart and OnUpdate (pointer events, clicks).</summary>
    Input,

    /// <summary>After routines (tweens, typewriters, audio playback).</summary>
    LateUpdate,

    /// <summary>Before the GUI pass (layout).</summary>
    PreRender,

    /// <summary>After destruction and scene loads.</summary>
    EndOfFrame,
}
