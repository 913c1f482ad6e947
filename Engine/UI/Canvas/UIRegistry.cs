// UIRegistry: the enabled canvases and the UI's change counter, plus the one place that brings scalers,
// canvas roots and layout up to date. Layout work runs only when something changed: a placement or tree
// change (Transform.GlobalVersion), a UI property change (MarkChanged) or a new screen size.
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

internal static class UIRegistry
{
    private static readonly List<Canvas> Canvases = new();
    private static readonly List<Canvas> Sorted = new();
    private static int _sequence;
    private static bool _sortDirty = true;
    private static long _lastTransformVersion = -1;
    private static int _lastVersion = -1;
    private static Vector3 _lastScreen;

    static UIRegistry() => EngineLoop.AfterReset += Reset;

    /// <summary>Increases whenever a UI property that affects layout or looks changes.</summary>
    public static int Version { get; private set; }

    public static void MarkChanged()
    {
        Version++;
        _sortDirty = true;
    }

    public static void AddCanvas(Canvas canvas)
    {
        if (!Canvases.Contains(canvas))
        {
            canvas.EnableSequence = ++_sequence;
            Canvases.Add(canvas);
        }

        MarkChanged();
        EngineLoop.Register(UILayoutSystem.Instance);
        EngineLoop.Register(EventSystem.Current);
    }

    public static void RemoveCanvas(Canvas canvas)
    {
        Canvases.Remove(canvas);
        MarkChanged();
    }

    /// <summary>The enabled root canvases in draw order (back to front). Brings layout up to date first.</summary>
    public static List<Canvas> RootCanvasesInDrawOrder()
    {
        Refresh();
        if (_sortDirty)
        {
            Sorted.Clear();
            foreach (var canvas in Canvases)
            {
                if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
                {
                    Sorted.Add(canvas);
                }
            }

            Sorted.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
                ? a.SortingOrder.CompareTo(b.SortingOrder)
                : a.EnableSequence.CompareTo(b.EnableSequence));
            _sortDirty = false;
        }

        return Sorted;
    }

    /// <summary>Applies canvas scalers and root sizes and recomputes layout, if anything changed since the last time.</summary>
    public static void Refresh()
    {
        var screen = new Vector3(Screen.Width, Screen.Height, Screen.Dpi);
        if (Transform.GlobalVersion == _lastTransformVersion && Version == _lastVersion && screen == _lastScreen)
        {
            return;
        }

        _sortDirty = true;
        for (int i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                PlaceRoot(canvas, screen);
            }
        }

        for (int i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                LayoutRebuilder.Rebuild(canvas.RectTransform);
            }
        }

        _lastTransformVersion = Transform.GlobalVersion;
        _lastVersion = Version;
        _lastScreen = screen;
    }

    // The root covers the screen: world units are screen pixels, y up, origin at the bottom-left.
    private static void PlaceRoot(Canvas canvas, Vector3 screen)
    {
        if (canvas.GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
        {
            canvas.ScaleFactor = scaler.ComputeScaleFactor(new Vector2(screen.X, screen.Y), screen.Z);
        }

        if (canvas.RenderMode != RenderMode.ScreenSpaceOverlay && canvas.RenderMode != RenderMode.ScreenSpaceCamera)
        {
            return;
        }

        float s = canvas.ScaleFactor;
        var rect = canvas.RectTransform;
        SetIfDifferent(rect, new Vector2(0.5f, 0.5f), new Vector2(screen.X / s, screen.Y / s), new Vector3(screen.X / 2f, screen.Y / 2f, 0f), new Vector3(s, s, 1f));
    }

    private static void SetIfDifferent(RectTransform rect, Vector2 pivot, Vector2 size, Vector3 position, Vector3 scale)
    {
        if (rect.AnchorMin != Vector2.Zero)
        {
            rect.AnchorMin = Vector2.Zero;
        }

        if (rect.AnchorMax != Vector2.Zero)
        {
            rect.AnchorMax = Vector2.Zero;
        }

        if (rect.Pivot != pivot)
        {
            rect.Pivot = pivot;
        }

        if (rect.SizeDelta != size)
        {
            rect.SizeDelta = size;
        }

        if (rect.AnchoredPosition3D != position)
        {
            rect.AnchoredPosition3D = position;
        }

        if (rect.LocalScale != scale)
        {
            rect.LocalScale = scale;
        }

        if (rect.LocalRotation != Quaternion.Identity)
        {
            rect.LocalRotation = Quaternion.Identity;
        }
    }

    private static void Reset()
    {
        Canvases.Clear();
        Sorted.Clear();
        _sortDirty = true;
        _lastTransformVersion = -1;
        _lastVersion = -1;
        Version++;
        EventSystem.Current.Reset();
    }
}
