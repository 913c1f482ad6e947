// HouseAdPresenter: draws the local network's house advertisements with the engine's own UI, on a canvas
// above everything else (kept across scene loads): the rewarded video as a full-window overlay with a
// countdown and a close button, banners as strips at their requested position, splashes as cards.
// Every word shown comes from the HouseAdCopy the app passes in.
using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;

namespace Ads;

/// <summary>The default presenter: house advertisements drawn over every other canvas.</summary>
public sealed class HouseAdPresenter : IAdPresenter
{
    private const int SortingOrder = 30000;

    // The same scale as the game's canvases: the window's shorter side is 1080 units.
    private static readonly Vector2 Reference = new(1080, 1080);

    // Text on the strip is at least this tall, and its button at least this large, in screen pixels.
    private const float MinTextPixels = 16f, MinTargetPixels = 40f;

    private readonly Dictionary<ExpressBannerAd, SceneObject> _banners = new();
    private SceneObject? _root;
    private SceneObject? _video;
    private SceneObject? _splash;
    private Color? _bannerCover;
    private Color? _bannerFill;

    private static Color BannerColor => new(0.12f, 0.13f, 0.18f, 0.95f);

    /// <summary>A presenter showing <paramref name="copy"/> (null: the network's neutral defaults).</summary>
    public HouseAdPresenter(HouseAdCopy? copy = null) => Copy = copy ?? new HouseAdCopy();

    /// <summary>The words shown; read each time a view is built.</summary>
    public HouseAdCopy Copy { get; }

    /// <summary>Installs a new presenter showing <paramref name="copy"/> as the network's.</summary>
    public static HouseAdPresenter Install(HouseAdCopy? copy = null)
    {
        // Called before AdNetwork.Init, this keeps Init from creating its default presenter, since
        // Init only fills an empty slot. An engine reset clears the slot, so the copy must then be
        // installed again.
        var presenter = new HouseAdPresenter(copy);
        AdNetwork.Presenter = presenter;
        return presenter;
    }

    public void ShowRewardVideo(RewardVideoSession session)
    {
        HideRewardVideo(session);
        // Opaque: a video covers the game, nothing of the story may show through it.
        var overlay = Panel("RewardVideo", Root.Transform, new Color(0.04f, 0.05f, 0.08f, 1f));
        overlay.RectTransform!.StretchToParent();
        Label(overlay.Transform, "Tag", Copy.tag, 34, TextAnchor.UpperLeft, new Vector2(0, 1), new Vector2(60, -60), new Vector2(300, 60), new Color(0.7f, 0.72f, 0.8f));
        Label(overlay.Transform, "Title", Copy.videoTitle, 72, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(960, 120), Color.White);
        Label(overlay.Transform, "Body", Copy.videoBody, 40, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(960, 200), new Color(0.85f, 0.86f, 0.9f));
        var countdown = Label(overlay.Transform, "Countdown", "", 44, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, -180), new Vector2(960, 80), new Color(1f, 0.85f, 0.45f));
        var barBack = Panel("ProgressBack", overlay.Transform, new Color(1, 1, 1, 0.15f));
        Place(barBack.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0, -280), new Vector2(800, 16));
        var bar = Panel("Progress", barBack.Transform, new Color(1f, 0.85f, 0.45f));
        bar.RectTransform!.StretchToParent();
        var fill = bar.GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var close = ButtonWithLabel(overlay.Transform, "Close", Copy.closeCaption, new Vector2(1, 1), new Vector2(-60, -60), new Vector2(220, 96));
        close.OnClick.AddListener(session.Close);
        var view = overlay.AddComponent<RewardVideoView>();
        view.Bind(session, countdown, fill, Copy);
        _video = overlay;
    }

    /// <summary>
    /// Removes whichever overlay is up without looking at the session, as there is one at most.
    /// AdNetwork.BeginVideo closes an unfinished session before it shows the next.
    /// </summary>
    public void HideRewardVideo(RewardVideoSession session) => Remove(ref _video);

    /// <summary>
    /// A plain colour the banners' strips are drawn in instead of their own (for the app's high-contrast look), or null
    /// for their own; applied at once to the banners shown and to those shown later.
    /// </summary>
    public Color? BannerFill
    {
        get => _bannerFill;
        set
        {
            _bannerFill = value;
            foreach (var strip in _banners.Values)
            {
                if (strip.IsAlive() && strip.GetComponent<Image>() is { } image)
                {
                    image.Color = value ?? BannerColor;
                }
            }
        }
    }

    public void ShowBanner(ExpressBannerAd banner, float x, float y, float width, float height)
    {
        HideBanner(banner);
        float scale = ScaleFactor;
        // Laid out in screen pixels, whatever the window's scale: a strip of a fixed height on every screen.
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        float font = Math.Clamp(height * 0.34f, MinTextPixels, 22f);
        float pad = Math.Max(4f, (height - MinTargetPixels) / 2f);
        float buttonHeight = Math.Max(MinTargetPixels, height - 2 * pad);
        float buttonWidth = Math.Max(MinTargetPixels, font * (Copy.dislikeCaption.Length + 2));
        var strip = Panel("Banner", Root.Transform, _bannerFill ?? BannerColor);
        var rect = strip.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(x / scale, -y / scale);
        rect.SizeDelta = new Vector2(width / scale, height / scale);
        var text = Label(strip.Transform, "Text", Copy.bannerText, font / scale, TextAnchor.MiddleLeft, new Vector2(0, 0.5f), new Vector2(2 * pad / scale, 0),
            new Vector2(Math.Max(1f, width - buttonWidth - 5 * pad) / scale, rect.SizeDelta.Y), Color.White);
        text.RectTransform.Pivot = new Vector2(0, 0.5f);
        var dislike = ButtonWithLabel(strip.Transform, "Dislike", Copy.dislikeCaption, new Vector2(1, 0.5f), new Vector2(-pad / scale, 0), new Vector2(buttonWidth, buttonHeight) / scale, font / scale);
        dislike.RectTransform.Pivot = new Vector2(1, 0.5f);
        dislike.OnClick.AddListener(() => banner.Dislike());
        _banners[banner] = strip;
        Cover(strip);
    }

    /// <summary>
    /// Lays <paramref name="dim"/> over every banner, now and shown later, or lifts it with null: the app's dialog then
    /// dims the banner as it dims the app, and the cover takes the pointer, so neither it nor the keyboard reaches the
    /// banner's buttons.
    /// </summary>
    public void CoverBanners(Color? dim)
    {
        _bannerCover = dim;
        foreach (var strip in _banners.Values)
        {
            Cover(strip);
        }
    }

    private void Cover(SceneObject strip)
    {
        if (!strip.IsAlive())
        {
            return;
        }

        var cover = strip.Transform.Find("Cover")?.SceneObject;
        if (_bannerCover is not { } dim)
        {
            cover?.SetActive(false);
            return;
        }

        if (cover is null)
        {
            cover = Panel("Cover", strip.Transform, dim);
            cover.RectTransform!.StretchToParent();
        }

        cover.GetComponent<Image>()!.Color = dim;
        cover.Transform.SetAsLastSibling();
        cover.SetActive(true);
    }

    public void HideBanner(ExpressBannerAd banner)
    {
        // The entry is dropped even when the strip has already been destroyed elsewhere, and a
        // banner that is not shown is ignored.
        if (_banners.Remove(banner, out var strip) && strip.IsAlive())
        {
            EngineObject.Destroy(strip);
        }
    }

    public void ShowSplash(SplashAd splash)
    {
        // As with the video, a card still on screen is removed first so that the single field
        // tracks the only one.
        HideSplash(splash);
        var card = Panel("Splash", Root.Transform, new Color(0.03f, 0.03f, 0.05f, 1f));
        card.RectTransform!.StretchToParent();
        Label(card.Transform, "Title", Copy.splashTitle, 120, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(900, 200), Color.White);
        Label(card.Transform, "Body", Copy.splashBody, 40, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(900, 100), new Color(0.8f, 0.8f, 0.85f));
        var skip = ButtonWithLabel(card.Transform, "Skip", Copy.skipCaption, new Vector2(1, 1), new Vector2(-60, -60), new Vector2(200, 90));
        // The button closes the splash itself, and the card is removed when AdNetwork.EndSplash
        // calls HideSplash.
        skip.OnClick.AddListener(splash.Close);
        _splash = card;
    }

    public void HideSplash(SplashAd splash) => Remove(ref _splash);

    private SceneObject Root
    {
        get
        {
            // Covers both the first use and a canvas destroyed since then; in either case a new
            // one is built below.
            if (_root.IsAlive())
            {
                return _root;
            }

            _root = new SceneObject("HouseAds", null, rectTransform: true) { Layer = Layers.UI };
            var canvas = _root.AddComponent<Canvas>();
            canvas.SortingOrder = SortingOrder;
            var scaler = _root.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = Reference;
            scaler.ScreenMatchMode = ScreenMatchMode.Expand;
            SceneManager.DontDestroyOnLoad(_root);
            return _root;
        }
    }

    /// <summary>
    /// Screen pixels per canvas unit, computed from the current window size at each read.
    /// ShowBanner divides by it, so a result that is not positive is replaced by 1.
    /// </summary>
    private float ScaleFactor
    {
        get
        {
            var scaler = Root.GetComponent<CanvasScaler>()!;
            float factor = scaler.ComputeScaleFactor(new Vector2(Screen.Width, Screen.Height), Screen.Dpi);
            return factor > 0 ? factor : 1f;
        }
    }

    /// <summary>
    /// Takes the field by reference so that it is cleared as well, even if the object was already
    /// gone.
    /// </summary>
    private static void Remove(ref SceneObject? target)
    {
        if (target.IsAlive())
        {
            EngineObject.Destroy(target);
        }

        target = null;
    }

    private static SceneObject Panel(string name, Transform parent, Color color)
    {
        var panel = new SceneObject(name, parent, rectTransform: true) { Layer = Layers.UI };
        panel.AddComponent<Image>().Color = color;
        return panel;
    }

    /// <summary>
    /// Both anchors meet in one point, so the size delta is the element's real size. The pivot
    /// starts centred, and callers move it afterwards where an edge should line up.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    private static Text Label(Transform parent, string name, string content, float size, TextAnchor alignment, Vector2 anchor, Vector2 position, Vector2 box, Color color)
    {
        var holder = new SceneObject(name, parent, rectTransform: true) { Layer = Layers.UI };
        var rect = holder.RectTransform!;
        Place(rect, anchor, position, box);
        // Moves the pivot to the edge the label is anchored to, so the position reads as a margin:
        // the tag at anchor (0, 1) and position (60, -60) has its top-left corner 60 units in from
        // both edges.
        if (anchor.X >= 1f)
        {
            rect.Pivot = new Vector2(1, rect.Pivot.Y);
        }
        else if (anchor.X <= 0f)
        {
            rect.Pivot = new Vector2(0, rect.Pivot.Y);
        }

        if (anchor.Y >= 1f)
        {
            rect.Pivot = new Vector2(rect.Pivot.X, 1);
        }

        var text = holder.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        // Labels do not catch taps, so a caption lying over a button leaves the tap to the button.
        text.RaycastTarget = false;
        // Short captions in tight strips: never drop a line that is a little taller than its box.
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }

    private static Button ButtonWithLabel(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, float? fontSize = null)
    {
        var holder = new SceneObject(name, parent, rectTransform: true) { Layer = Layers.UI };
        var rect = holder.RectTransform!;
        Place(rect, anchor, position, size);
        rect.Pivot = new Vector2(anchor.X >= 1f ? 1 : anchor.X <= 0f ? 0 : 0.5f, anchor.Y >= 1f ? 1 : anchor.Y <= 0f ? 0 : 0.5f);
        holder.AddComponent<Image>().Color = new Color(1, 1, 1, 0.18f);
        var button = holder.AddComponent<Button>();
        var label = Label(holder.Transform, "Label", caption, fontSize ?? Math.Clamp(size.Y * 0.55f, 32f, 40f), TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Color.White);
        label.RectTransform.StretchToParent();
        return button;
    }
}
