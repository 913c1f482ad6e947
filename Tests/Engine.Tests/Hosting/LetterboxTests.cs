/*
 * Pins how a fixed reference shape is fitted into a window and where that reference comes from.
 * The first tests give Letterbox.Fit plain numbers. The last builds two canvases, passes the
 * reference they yield through Fit to Screen.SetSize, and checks that the canvas then measures the
 * reference size.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.Hosting;

public sealed class LetterboxTests : EngineTestBase
{
    /// <summary>
    /// At 901 by 600 the height limits the fit: 600 × 540 / 960 = 337.5 becomes 338, and the 563
    /// pixels left over split into 281 on the left and 282 on the right.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]   // the reference itself
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 960, 370, 0, 540, 960)] // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // tall window: bars above and below
    [InlineData(901, 600, 281, 0, 338, 600)]  // odd sizes round to whole pixels
    public void FitsTheReferenceAspectCentred(int width, int height, int x, int y, int w, int h)
    {
        Assert.Equal(new ScreenViewport(x, y, w, h), Letterbox.Fit(width, height, new Vector2(540, 960)));
    }

    [Fact]
    public void WithoutAReferenceTheUiFillsTheWindow()
    {
        Assert.Equal(new ScreenViewport(0, 0, 1280, 720), Letterbox.Fit(1280, 720, null));
        Assert.Equal(new ScreenViewport(0, 0, 1280, 720), Letterbox.Fit(1280, 720, Vector2.Zero));
    }

    [Fact]
    public void TheReferenceComesFromTheBackMostCanvasThatScalesWithTheScreen()
    {
        // Its scaler keeps its initial mode, so this canvas yields no reference, neither alone nor
        // beside the second one.
        var constant = new SceneObject("Overlay", null, rectTransform: true);
        constant.AddComponent<Canvas>().SortingOrder = -1;
        constant.AddComponent<CanvasScaler>();
        Assert.Null(Letterbox.FindReferenceResolution());

        var main = new SceneObject("Main", null, rectTransform: true);
        main.AddComponent<Canvas>();
        var scaler = main.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        Assert.Equal(new Vector2(1080, 1920), Letterbox.FindReferenceResolution());

        // Reported as the screen, the letterboxed area gives the canvas exactly the reference size.
        var viewport = Letterbox.Fit(1280, 1024, Letterbox.FindReferenceResolution());
        // The viewport is 576 by 1024, and both 1080 / 576 and 1920 / 1024 are 1.875, so width and
        // height agree on one scale.
        Screen.SetSize(viewport.Width, viewport.Height);
        Frames();
        Assert.Equal(1080f, main.GetComponent<Canvas>()!.RectTransform.Rect.Width, 0.5f);
        Assert.Equal(1920f, main.GetComponent<Canvas>()!.RectTransform.Rect.Height, 3f);
    }
}
