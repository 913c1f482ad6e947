/*
 * Starts the game from the first scene of its build list, then asks the running game's own loader
 * for a view and a sound. Both requests answer through a callback that fills a local variable, so
 * each test runs frames before it reads the result. The view test also sets a static language
 * override, which it clears whatever the outcome.
 */
using Ads;
using Engine;
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Pell.UI;
using TestSupport;
using Zarn.Framework;
using Zarn.Framework.Resource;
using Zarn.Framework.UI;

namespace Pell.Tests.UI;

/// <summary>The shipped asset bundles, read by the loader the opening scene file sets up.</summary>
public sealed class BundledViewTests : EngineTestBase
{
    /// <summary>
    /// Runs anew for each test case. Scene 0 is an index into the build list, so the list is
    /// discovered first, and the frames after the load come before the tests use Main.Resource and
    /// Main.UI.
    /// </summary>
    public BundledViewTests()
    {
        AdNetwork.PresetSettings(new AdNetworkSettings { loadLatency = 0.1f, videoLength = 5f });
        EngineSetup.DiscoverBuildList();
        SceneManager.LoadScene(0);
        Frames(3);
    }

    [Theory]
    [InlineData(null, 540, 960, "怎么玩", "点一下屏幕", "知道了")]
    [InlineData("en", 540, 960, "How to play", "Click anywhere", "Got it")]
    [InlineData(null, 1920, 1080, "怎么玩", "点一下屏幕", "知道了")]
    [InlineData("en", 1920, 1080, "How to play", "Click anywhere", "Got it")]
    public void TheTutorialViewOpensFromTheShippedBundlesInTheGamesLanguageAndClosesWithItsButton(string? language, int width, int height, string title, string body, string back)
    {
        // With null the Chinese texts are expected, with "en" the English ones.
        GameText.LanguageForRun = language;
        try
        {
            Screen.SetSize(width, height);
            Frames();
            Assert.Equal(ResourceComponent.MODE.EDITOR, Main.Resource!.mode);
            Assert.False(Main.Resource.IsMapLoading);
            (bool Ok, UITutorial? View)? result = null;

            Main.UI!.OpenViewAsync<UITutorial>(BundleViewShortcut.TutorialAssetPath, ViewLevel.POP, onCompleted: (ok, view) => result = (ok, view));
            // The callback must not run inside the call itself, only in a later frame.
            Assert.Null(result);
            RunFor(1);

            // If the callback never ran, this value is null, which fails here just as false does.
            Assert.True(result?.Ok);
            var tutorial = result!.Value.View!;
            Assert.True(tutorial.IsOpened);
            Assert.True(UiQuery.IsTextVisible(title), title);
            Assert.True(UiQuery.IsTextVisible(back), back);
            var text = tutorial.Transform.Find("Body")!.SceneObject.GetComponent<Text>()!;
            Assert.StartsWith(body, text.Content, StringComparison.Ordinal);
            Assert.True(text.PreferredHeight <= text.RectTransform.Rect.Height, $"the body needs {text.PreferredHeight} of {text.RectTransform.Rect.Height}");
            Assert.Empty(LayoutRules.Faults($"the tutorial at {width}x{height}"));
            var picture = tutorial.Transform.Find("Picture")!.SceneObject.GetComponent<Image>()!.Sprite!.Texture;
            Assert.Equal((480, 320), (picture.Width, picture.Height)); // the illustration, from the art bundle
            // The keys are sorted so that their order cannot matter; a missing or additional
            // bundle fails.
            Assert.Equal(["art", "views"], Main.Resource.LoadedBundles.Keys.Order(StringComparer.Ordinal));

            tutorial.BtnBack!.OnClick.Invoke();
            RunFor(1);
            Assert.False(UiQuery.IsTextVisible(title));
            Assert.DoesNotContain(Log, e => e.Type is LogType.Error or LogType.Exception or LogType.Warning);
        }
        finally
        {
            GameText.LanguageForRun = null;
        }
    }

    [Fact]
    public void TheShippedSoundLoadsAsAClip()
    {
        AudioClip? clip = null;

        // The success flag is ignored because a failed load shows up as a null clip below.
        Main.Resource!.LoadAssetAsync<AudioClip>("Assets/BundleSource/sounds/PageTurn.wav", (_, loaded) => clip = loaded);
        Frames(5);

        Assert.NotNull(clip);
        Assert.True(clip!.Length > 0);
    }
}
