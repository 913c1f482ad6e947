using Engine.Core;
using Engine.Networking;
using Zarn.Framework;
using Zarn.Framework.Log;
using Zarn.Framework.Resource;

namespace Benchmarks.Bundles;

/// <summary>What the loader benchmarks share: a data folder, and a fresh engine with a framework root whose loader reads from a memory transport.</summary>
internal static class LoaderSetup
{
    /// <summary>A data folder of its own for the map's copy (and no stack traces in log lines).</summary>
    public static string UseTemporaryDataFolder()
    {
        EngineLog.CaptureStackTraces = false;
        string folder = Directory.CreateTempSubdirectory("pell-bench-").FullName;
        Application.PersistentDataPath = folder;
        return folder;
    }

    /// <summary>Drops the engine's state and the data folder.</summary>
    public static void Finish(string folder)
    {
        EngineLoop.Reset();
        Directory.Delete(folder, true);
    }

    /// <summary>A fresh engine whose loader reads from <paramref name="transport"/> at <paramref name="baseAddress"/> (REALITY mode).</summary>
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
