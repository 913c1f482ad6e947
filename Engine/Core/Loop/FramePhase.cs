namespace Engine.Core;

/// <summary>Where an engine system runs within a frame; see <see cref="EngineLoop.Step()"/> and the top of its file for the whole order.</summary>
public enum FramePhase
{
    /// <summary>After the input snapshot, before OnStart and OnUpdate (pointer events, clicks).</summary>
    Input,

    /// <summary>After OnUpdate and routines, before layout (tweens, typewriters, audio playback).</summary>
    LateUpdate,

    /// <summary>After <see cref="LateUpdate"/>, before the immediate-mode GUI pass (layout).</summary>
    PreRender,

    /// <summary>Last in the frame, after due destructions and requested scene loads.</summary>
    EndOfFrame,
}
