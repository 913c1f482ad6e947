/*
 * The main scene is reached by one of two routes, then the loaded scenes are searched for the
 * framework root and its services. Each must exist once, and each service must be the very object
 * that Main's static property returns.
 */
using Engine.Core;
using Engine.Scenes;
using Zarn.Framework;
using Zarn.Framework.Actions;
using Zarn.Framework.Audio;
using Zarn.Framework.Debugger;
using Zarn.Framework.Events;
using Zarn.Framework.FSM;
using Zarn.Framework.Log;
using Zarn.Framework.Networking;
using Zarn.Framework.ObjectPool;
using Zarn.Framework.Refer;
using Zarn.Framework.Resource;
using Zarn.Framework.UI;

namespace Pell.Tests.Game;

/// <summary>The shipped scenes keep one framework root for the run, whichever way the main scene is reached.</summary>
public sealed class OneRootTests : GameTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneRootAndOneOfEachServiceLiveOnceTheMenuShows(bool firstLaunch)
    {
        // The first route goes through StartAtMenu, the second starts with consent already given
        // and needs its own running time to get to the menu.
        if (firstLaunch)
        {
            StartAtMenu();
        }
        else
        {
            FrameworkRoot.StartWithConsentGiven();
            RunFor(1.5);
        }

        RunFor(1.0);
        Assert.Equal(1, SceneManager.ActiveScene!.BuildIndex);
        // Inactive objects are included, so a duplicate that was merely switched off is still
        // found.
        var root = Assert.Single(SceneManager.FindComponents<Main>(includeInactive: true));
        // The root has to sit in the persistent scene, apart from the active one, to outlive a
        // scene change.
        Assert.Same(SceneManager.PersistentScene, root.SceneObject.Scene);
        // Single rules out a second copy, and Same rules out a static property still pointing at
        // another instance. The lines below repeat this for the other services.
        Assert.Same(Main.Resource, Assert.Single(SceneManager.FindComponents<ResourceComponent>(true)));
        Assert.Same(Main.UI, Assert.Single(SceneManager.FindComponents<UIComponent>(true)));
        Assert.Same(Main.Debugger, Assert.Single(SceneManager.FindComponents<DebuggerComponent>(true)));
        Assert.Same(Main.Events, Assert.Single(SceneManager.FindComponents<EventComponent>(true)));
        Assert.Same(Main.Audio, Assert.Single(SceneManager.FindComponents<AudioComponent>(true)));
        Assert.Same(Main.Actions, Assert.Single(SceneManager.FindComponents<ActionsComponent>(true)));
        Assert.Same(Main.FSM, Assert.Single(SceneManager.FindComponents<FSMComponent>(true)));
        Assert.Same(Main.Log, Assert.Single(SceneManager.FindComponents<LogComponent>(true)));
        Assert.Same(Main.ObjectPool, Assert.Single(SceneManager.FindComponents<ObjectPoolComponent>(true)));
        Assert.Same(Main.Refer, Assert.Single(SceneManager.FindComponents<ReferComponent>(true)));
        Assert.Same(Main.WebRequest, Assert.Single(SceneManager.FindComponents<WebRequestComponent>(true)));
        // Finding this message once shows that the resource information was loaded a single time
        // on the way to the menu; a second load would log it again.
        Assert.Single(LogOf(LogType.Info), m => m.Contains("成功加载资源信息", StringComparison.Ordinal));
    }
}
