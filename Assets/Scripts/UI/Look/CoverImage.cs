using Engine.Core;
using Engine.Resources;
using Engine.UI;

namespace Pell.UI;

/// <summary>
/// Shows <see cref="Source"/> on the image of the same object so that it fills the image's rectangle without
/// being stretched: the picture keeps its proportions and the part that does not fit is cut off evenly
/// (towards <see cref="focus"/>), tinted by <see cref="tint"/>. Without a picture the image shows the colour
/// it was made with. Recomputed only when the source or the rectangle's shape changes. With "高对比度" on, a plain
/// dark fill stands in for the picture.
/// </summary>
[RequireComponent(typeof(Image))]
public sealed class CoverImage : Behaviour
{
    private Sprite? _source;
    private Sprite? _shown;
    private float _aspect;
    private Color? _plain;
    private (int Width, int Height) _screen;
    private bool _sharpening;
    private bool _plainLook;

    /// <summary>Where the cut is centred, from (0, 0) the picture's top-left to (1, 1) its bottom-right.</summary>
    public System.Numerics.Vector2 focus = new(0.5f, 0.5f);

    /// <summary>The colour the picture is drawn with (white: as painted).</summary>
    public Color tint = Color.White;

    /// <summary>The whole picture to show; null shows the image's plain colour.</summary>
    [NotSerialized]
    public Sprite? Source
    {
        get => _source;
        set
        {
            if (value != _source)
            {
                _source = value;
                _aspect = 0f;
                _screen = default;
                Apply();
            }
        }
    }

    protected override void OnCreate()
    {
        _plainLook = GameSettings.HighContrast;
        GameSettings.LookChanged += FollowLook;
    }

    protected override void OnDestroy() => GameSettings.LookChanged -= FollowLook;

    protected override void OnUpdate() => Apply();

    // Kept here, so that a frame's Apply reads no setting.
    private void FollowLook()
    {
        _plainLook = GameSettings.HighContrast;
        _aspect = 0f;
        _shown = null;
        Apply();
    }

    private void Apply()
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }

        _plain ??= image.Color;
        if (_plainLook)
        {
            // No picture at all, so that nothing in it competes with the text over it.
            if (image.Sprite is not null || image.Color != Palette.PlainFill)
            {
                image.Sprite = null;
                image.Color = Palette.PlainFill;
                _shown = null;
            }

            return;
        }

        if (_source is null)
        {
            image.Sprite = null;
            image.Color = _plain.Value;
            _shown = null;
            return;
        }

        image.Color = tint;

        var size = ((RectTransform)Transform).Rect.Size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        // A cover picture gets a sharper copy when the window grows past what it was decoded for, decoded on a
        // worker: until it is ready the copy it has is drawn enlarged, and the views re-lay in the same frame.
        if ((Screen.Width, Screen.Height) != _screen || _sharpening)
        {
            _screen = (Screen.Width, Screen.Height);
            var sharper = Resources.SharperCoverInBackground(_source, Screen.Width, Screen.Height, out _sharpening);
            if (sharper != _source)
            {
                _source = sharper;
                _shown = null;
            }
        }

        float aspect = size.X / size.Y;
        if (_shown is not null && image.Sprite == _shown && MathF.Abs(aspect - _aspect) < 0.001f)
        {
            return;
        }

        _aspect = aspect;
        var whole = _source.Region;
        float width = MathF.Min(whole.Width, whole.Height * aspect);
        float height = width / aspect;
        float x = whole.X + (whole.Width - width) * Math.Clamp(focus.X, 0f, 1f);
        float y = whole.Y + (whole.Height - height) * Math.Clamp(focus.Y, 0f, 1f);
        _shown = new Sprite(_source.Texture, new Rect(x, y, width, height), name: _source.Name);
        image.Sprite = _shown;
    }
}
