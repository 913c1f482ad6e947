// Game: the opening scene's controller. It asks for consent to the privacy policy on the first
// launch, starts the advertising network around that consent, and hands over to the main scene.
using System.Collections;
using Engine.Core;
using Engine.Scenes;
using Engine.Storage;
using Zarn.Framework;

/// <summary>The opening-scene controller (scene 0), kept across scene loads.</summary>
[DisallowMultipleComponent]
public class Game : Behaviour
{
    public static Game? instance;

    public string key_Privacy = "keyPrivacy";
    public string key_unlockedChapter = "keychapter";
    public string key_AdCount = "keyAdCount";
    public string key_saveData = "key_saveData";

    /// <summary>Developer setting: wipe the preferences at start and skip the consent check.</summary>
    public bool IsTesting;

    /// <summary>The consent view placed in this scene.</summary>
    public UIPrivacy? privacy;

    public List<string> unlockedChapter = new();

    /// <summary>The consent flag as read from the preferences; -1 until read.</summary>
    public int GameStatus = -1;

    public int AdCount;

    /// <summary>The scene the game continues in once consent is settled.</summary>
    public const int MainSceneIndex = 1;

    protected override void OnCreate()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneManager.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnStart()
    {
        if (instance != this)
        {
            return;
        }

        if (IsTesting)
        {
            Preferences.DeleteAll();
        }

        Time.TargetFrameRate = 120;
        Pell.GameSettings.ApplyAtStart();
        CheckGame();
    }

    /// <summary>Keeps the full-screen setting in step with the window (F11 changes it too).</summary>
    protected override void OnUpdate()
    {
        if (instance == this)
        {
            Pell.GameSettings.FollowWindow();
            Pell.Narrator.Update();
        }
    }

    /// <summary>Reads the consent flag: with consent, start the network and go on; without, show the consent view.</summary>
    public void CheckGame()
    {
        if (IsTesting)
        {
            return;
        }

        GameStatus = Preferences.GetInt(key_Privacy, 0);
        var example = AdManager.instance.IsAlive() ? AdManager.instance.example : null;
        if (GameStatus != 0)
        {
            SetPrivacyAlpha(0f);
            example?.all();
            SceneManager.LoadScene(MainSceneIndex);
            return;
        }

        example?.first();
        if (privacy.IsAlive())
        {
            privacy.OnClickAgreeBtn = AgreePrivacy;
        }

        SetPrivacyAlpha(1f);
        if (privacy.IsAlive())
        {
            privacy.ReadAloud();
        }

        Engine.Hosting.FirstScreen.Ready();
    }

    /// <summary>The player agreed: remember it, start the network and go on.</summary>
    public void AgreePrivacy()
    {
        EngineLog.Info("Agree Privacy...");
        CloseConsentView();

        Preferences.SetInt(key_Privacy, 1);
        if (AdManager.instance.IsAlive())
        {
            AdManager.instance.example.Second();
        }

        SceneManager.LoadScene(MainSceneIndex);
    }

    /// <summary>Waits briefly, then leaves the opening scene (no caller).</summary>
    public IEnumerator Wait()
    {
        yield return Engine.Core.Wait.Seconds(0.1f);
        CloseConsentView();

        SceneManager.LoadScene(MainSceneIndex);
    }

    // The consent view sits in the scene and is not registered with the view system, so this closes
    // nothing; the scene switch that follows removes the view.
    private static void CloseConsentView()
    {
        if (Main.UI.IsAlive())
        {
            Main.UI.CloseView("UIPrivacy", false);
        }
    }

    private void SetPrivacyAlpha(float alpha)
    {
        if (privacy.IsAlive() && privacy.SceneObject.GetComponent<Engine.UI.CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
