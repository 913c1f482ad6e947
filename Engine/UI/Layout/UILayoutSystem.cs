using Engine.Core;

namespace Engine.UI;

/// <summary>Brings canvas scalers and layout up to date once per frame, before drawing (only when something changed).</summary>
internal sealed class UILayoutSystem : IEngineSystem
{
    public static readonly UILayoutSystem Instance = new();

    public FramePhase Phase => FramePhase.PreRender;

    public int Order => -100;

    public void Run() => UIRegistry.Refresh();

    public void Reset()
    {
    }
}
