using Engine.Core;
using Engine.Networking;
using Zarn.Framework;
using Zarn.Framework.Log;
using Zarn.Framework.Resource;

namespace Benchmarks.Bundles;

/// <summary>A fresh engine with a framework root whose loader reads from <paramref name="transport"/> in REALITY mode.</summary>
internal static class LoaderSetup
{
    public static ResourceComponent Start(MemoryTransport transport, string baseAddress)
    {
        EngineLoop.Reset(new ManualClock());
        Engine.EngineSetup.Initialize();
        Transfer.Transport = transport;
        var root = new SceneObject("ZarnFramework");
        new SceneObject("Log", root.Transform).AddComponent<LogComponent>();
        var loader = new SceneObject("Resource", root.Transform).AddComponent<ResourceComponent>();
        loader.mode = ResourceComponent.MODE.REALITY;
        loader.assetBundleUrl = baseAddress;
        root.AddComponent<Main>();
        return loader;
    }
}
