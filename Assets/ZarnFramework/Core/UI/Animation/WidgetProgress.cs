using Engine.Core;

namespace Zarn.Framework.UI;

internal static class WidgetProgress
{
    // With every length at 0 the animation is over as soon as it starts, so it reports 1 rather than dividing by zero.
    public static float Of(bool playing, double beginTime, float duration)
    {
        if (!playing)
        {
            return 0f;
        }

        return duration > 0f ? Math.Clamp((float)((Time.GameTime - beginTime) / duration), 0f, 1f) : 1f;
    }
}
