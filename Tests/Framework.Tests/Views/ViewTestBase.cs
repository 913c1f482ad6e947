using System.Numerics;
using Engine.Core;
using Engine.UI;
using TestSupport;
using Zarn.Framework.UI;
using EngineResources = Engine.Resources.Resources;

namespace Framework.Tests.Views;

/// <summary>A canvas with the view system on it and a temporary resources folder for view templates.</summary>
public abstract class ViewTestBase : EngineTestBase
{
    protected static readonly Vector2 Resolution = new(1080, 1920);

    protected ViewTestBase()
    {
        ResourcesFolder = Path.Combine(DataFolder, "Resources");
        Directory.CreateDirectory(ResourcesFolder);
        EngineResources.AddSearchRoot(ResourcesFolder);
    }

    protected string ResourcesFolder { get; }

    /// <summary>Writes a view template whose root carries the given components.</summary>
    protected void WriteView(string path, string components = "{ \"type\": \"RecordingView\" }", bool active = true)
    {
        string file = Path.Combine(ResourcesFolder, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, $$"""
            {
              "name": "{{Path.GetFileName(path)}}",
              "active": {{(active ? "true" : "false")}},
              "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
              "components": [ { "type": "CanvasGroup" }, {{components}} ]
            }
            """);
    }

    /// <summary>A canvas object laid out as in the framework template, optionally with children of its own.</summary>
    internal static UIComponent CreateCanvas(params string[] existingChildren)
    {
        var canvas = new SceneObject("Canvas", null, rectTransform: true);
        canvas.RectTransform!.SizeDelta = Resolution;
        foreach (string child in existingChildren)
        {
            _ = new SceneObject(child, canvas.Transform, rectTransform: true);
        }

        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = Resolution;
        return canvas.AddComponent<UIComponent>();
    }
}
