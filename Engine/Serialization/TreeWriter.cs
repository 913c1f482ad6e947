// TreeWriter: writes live or dormant scene objects in the object-tree format that TreeReader reads.
// Defaults of the object entry (active, tag "Untagged", layer 0, identity placement) are left out;
// component members are all written so that a file shows every value it sets.
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Core;

namespace Engine.Serialization;

/// <summary>
/// Walks scene object trees depth first and turns them into indented JSON text. The two static
/// entry points share Write, which makes one instance per call; the constructor gathers the whole
/// set of objects before anything is written, since a reference may point to an object that comes
/// later in the output. WriteObject then recurses through the children, handing placement to
/// WritePlacement and components to WriteComponent, whose members go through WriteValue according
/// to the kind in their ValueModel. The order of calls on the shared JSON writer is the layout of
/// the file, so each start call needs its end call.
/// </summary>
internal sealed class TreeWriter
{
    private readonly Utf8JsonWriter _json;
    /// <summary>
    /// Filled completely by the constructor and only read afterwards; WriteReference uses it to
    /// tell internal targets from outside ones.
    /// </summary>
    private readonly HashSet<SceneObject> _inFile = new();
    private readonly ObjectPaths _paths;
    /// <summary>
    /// Used only in warnings and the nesting error, and taken from the first root's name, or
    /// "scene" when there are no roots.
    /// </summary>
    private readonly string _fileName;
    /// <summary>
    /// Counts the Plain values currently open, across all lists and members between them, and
    /// returns to its earlier value as each one closes.
    /// </summary>
    private int _nesting;

    private TreeWriter(Utf8JsonWriter json, IReadOnlyList<SceneObject> roots, bool template, string fileName)
    {
        _json = json;
        _paths = new ObjectPaths(roots, template);
        _fileName = fileName;
        foreach (var root in roots)
        {
            Collect(root);
        }
    }

    public static string WriteTemplate(SceneObject root) => Write(new[] { root }, template: true);

    public static string WriteScene(IReadOnlyList<SceneObject> roots) => Write(roots, template: false);

    /// <summary>
    /// A template needs one root, as roots[0] is read without a check; a scene may have none and
    /// then gets an empty "roots" array.
    /// </summary>
    private static string Write(IReadOnlyList<SceneObject> roots, bool template)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            var writer = new TreeWriter(json, roots, template, roots.Count > 0 ? roots[0].Name : "scene");
            // A template's root object is itself the top-level JSON object, while a scene wraps
            // its roots in an object with a "roots" array.
            if (template)
            {
                writer.WriteObject(roots[0]);
            }
            else
            {
                json.WriteStartObject();
                json.WriteStartArray("roots");
                foreach (var root in roots)
                {
                    writer.WriteObject(root);
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private void Collect(SceneObject node)
    {
        _inFile.Add(node);
        foreach (var child in node.Transform.Children)
        {
            Collect(child.SceneObject);
        }
    }

    private void WriteObject(SceneObject node)
    {
        _json.WriteStartObject();
        _json.WriteString("name", node.Name);
        if (!node.ActiveSelf)
        {
            _json.WriteBoolean("active", false);
        }

        if (node.Tag != "Untagged")
        {
            _json.WriteString("tag", node.Tag);
        }

        if (node.Layer != 0)
        {
            // A layer without a name falls back to its number, so "layer" can hold either a string
            // or a number.
            string layerName = Layers.LayerToName(node.Layer);
            if (layerName.Length > 0)
            {
                _json.WriteString("layer", layerName);
            }
            else
            {
                _json.WriteNumber("layer", node.Layer);
            }
        }

        WritePlacement(node.Transform);
        // Transforms are left out here because WritePlacement has already written them. The list
        // is a copy, so a component added or removed by an OnBeforeWrite callback does not disturb
        // the loop below.
        var components = node.Components.Where(c => c is not Transform && !c.IsDestroyed).ToList();
        if (components.Count > 0)
        {
            _json.WriteStartArray("components");
            foreach (var component in components)
            {
                WriteComponent(component);
            }

            _json.WriteEndArray();
        }

        if (node.Transform.ChildCount > 0)
        {
            _json.WriteStartArray("children");
            foreach (var child in node.Transform.Children)
            {
                WriteObject(child.SceneObject);
            }

            _json.WriteEndArray();
        }

        _json.WriteEndObject();
    }

    private void WritePlacement(Transform transform)
    {
        // A rect transform gets its entry even when all its values are defaults, so it stays
        // distinct from a plain transform, which writes nothing at the origin. Rotation and scale
        // below apply to both.
        if (transform is RectTransform rect)
        {
            _json.WriteStartObject("rectTransform");
            WriteFloats("anchorMin", rect.AnchorMin.X, rect.AnchorMin.Y);
            WriteFloats("anchorMax", rect.AnchorMax.X, rect.AnchorMax.Y);
            WriteFloats("pivot", rect.Pivot.X, rect.Pivot.Y);
            var anchored = rect.AnchoredPosition3D;
            // The array length carries the difference: two numbers mean Z is 0, three give it
            // explicitly.
            if (anchored.Z != 0f)
            {
                WriteFloats("anchoredPosition", anchored.X, anchored.Y, anchored.Z);
            }
            else
            {
                WriteFloats("anchoredPosition", anchored.X, anchored.Y);
            }

            WriteFloats("sizeDelta", rect.SizeDelta.X, rect.SizeDelta.Y);
            _json.WriteEndObject();
        }
        else if (transform.LocalPosition != Vector3.Zero)
        {
            var p = transform.LocalPosition;
            WriteFloats("position", p.X, p.Y, p.Z);
        }

        if (transform.LocalRotation != Quaternion.Identity)
        {
            // Euler degrees read best; the quaternion is written when the angles would not give it back.
            var euler = transform.LocalEulerAngles;
            // Rounding removes float noise, so 89.99999 is written as 90. The check below uses the
            // rounded angles, because those are what the file will hold.
            euler = new Vector3(MathF.Round(euler.X, 4), MathF.Round(euler.Y, 4), MathF.Round(euler.Z, 4));
            var back = EulerAngles.ToQuaternion(euler);
            var q = transform.LocalRotation;
            // The absolute value is needed because q and -q are the same rotation. For unit
            // quaternions the dot product is the cosine of half the angle between them, so
            // 0.999999 allows a difference of about 0.16 degrees. Three numbers then mean Euler
            // angles and four a quaternion.
            if (MathF.Abs(Quaternion.Dot(back, q)) > 0.999999f)
            {
                WriteFloats("rotation", euler.X, euler.Y, euler.Z);
            }
            else
            {
                WriteFloats("rotation", q.X, q.Y, q.Z, q.W);
            }
        }

        if (transform.LocalScale != Vector3.One)
        {
            var s = transform.LocalScale;
            WriteFloats("scale", s.X, s.Y, s.Z);
        }
    }

    private void WriteComponent(Component component)
    {
        // The callback comes before any member is read, so that values it prepares reach the file.
        if (component is IDataFileCallbacks callbacks)
        {
            callbacks.OnBeforeWrite();
        }

        _json.WriteStartObject();
        _json.WriteString("type", ComponentTypes.NameOf(component.GetType()));
        WriteMembers(component, ValueModel.Of(component.GetType()));
        _json.WriteEndObject();
    }

    private void WriteMembers(object owner, ValueModel model)
    {
        foreach (var member in model.Members)
        {
            _json.WritePropertyName(member.Name);
            WriteValue(member.Get(owner), member.Value);
        }
    }

    private void WriteValue(object? value, ValueModel model)
    {
        // Handling null first lets the casts and unboxing below rely on a real value, and covers
        // null list items as well.
        if (value is null)
        {
            _json.WriteNullValue();
            return;
        }

        switch (model.Kind)
        {
            case ValueKind.Boolean:
                _json.WriteBooleanValue((bool)value);
                break;
            case ValueKind.Integer:
                // Convert.ToInt64 throws for a ulong above long.MaxValue, so ulong has its own
                // path; the other integer types fit in a long.
                if (value is ulong big)
                {
                    _json.WriteNumberValue(big);
                }
                else
                {
                    _json.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                }

                break;
            case ValueKind.Float:
                WriteFloat(value);
                break;
            case ValueKind.Char:
                _json.WriteStringValue(value.ToString());
                break;
            case ValueKind.String:
                _json.WriteStringValue((string)value);
                break;
            case ValueKind.Enum:
                // Gives the member name; a value with no matching name comes out as its digits in
                // a string.
                _json.WriteStringValue(value.ToString());
                break;
            case ValueKind.Vector2:
                var v2 = (Vector2)value;
                WriteFloats(null, v2.X, v2.Y);
                break;
            case ValueKind.Vector3:
                var v3 = (Vector3)value;
                WriteFloats(null, v3.X, v3.Y, v3.Z);
                break;
            case ValueKind.Vector4:
                var v4 = (Vector4)value;
                WriteFloats(null, v4.X, v4.Y, v4.Z, v4.W);
                break;
            case ValueKind.Quaternion:
                var q = (Quaternion)value;
                WriteFloats(null, q.X, q.Y, q.Z, q.W);
                break;
            case ValueKind.Color:
                _json.WriteStringValue("#" + ((Color)value).ToHex());
                break;
            case ValueKind.Rect:
                var r = (Rect)value;
                _json.WriteStartObject();
                WriteFloat("x", r.X);
                WriteFloat("y", r.Y);
                WriteFloat("width", r.Width);
                WriteFloat("height", r.Height);
                _json.WriteEndObject();
                break;
            case ValueKind.Nullable:
                // A boxed nullable is already either null or the plain inner value, so only the
                // model has to be unwrapped.
                WriteValue(value, model.Element!);
                break;
            case ValueKind.List:
            case ValueKind.Array:
                _json.WriteStartArray();
                foreach (var item in (System.Collections.IEnumerable)value)
                {
                    WriteValue(item, model.Element!);
                }

                _json.WriteEndArray();
                break;
            case ValueKind.Plain:
                // Objects that contain each other would recurse until the stack overflows, which
                // cannot be caught. 64 open levels pass and the 65th throws.
                if (++_nesting > 64)
                {
                    throw new InvalidOperationException($"Values nested more than 64 levels deep below '{_fileName}' (a cycle of {model.Type.Name}?).");
                }

                // For a struct, value is a box, and WriteMembers reads that same box, so changes
                // made by the callback are written though the owner's copy stays as it was.
                if (value is IDataFileCallbacks callbacks)
                {
                    callbacks.OnBeforeWrite();
                }

                _json.WriteStartObject();
                WriteMembers(value, model);
                _json.WriteEndObject();
                _nesting--;
                break;
            case ValueKind.SceneObject:
            case ValueKind.Component:
                WriteReference((EngineObject)value, model);
                break;
            case ValueKind.Asset:
                WriteAsset(value, model);
                break;
            default:
                _json.WriteNullValue();
                break;
        }
    }

    /// <summary>
    /// Writes a link instead of the object's contents. A component is found through its scene
    /// object, then narrowed by type and index where needed.
    /// </summary>
    private void WriteReference(EngineObject value, ValueModel model)
    {
        var target = value as SceneObject ?? ((Component)value).SceneObject;
        var component = value as Component;
        string key;
        string path;
        // Membership is tested first, so an object being written is linked by its path in the tree
        // even if it also has a resource path.
        if (_inFile.Contains(target))
        {
            key = "ref";
            path = _paths.PathOf(target);
        }
        else if (Resources.Resources.GetPath(target) is { } assetPath)
        {
            key = "asset";
            path = assetPath;
        }
        else
        {
            EngineLog.Warning($"'{_fileName}': a reference to '{target.Name}', which is outside the written objects and not a template, is written as null.");
            _json.WriteNullValue();
            return;
        }

        _json.WriteStartObject();
        _json.WriteString(key, path);
        if (component is not null)
        {
            var type = component.GetType();
            // The type is named only when it differs from the member's declared type, as when a
            // base-class member holds a derived component.
            if (type != model.Type)
            {
                _json.WriteString("type", ComponentTypes.NameOf(type));
            }

            // Counts only live components of exactly this type, matching the ones WriteObject
            // emits. With three of a type and the second destroyed, the third gets index 1; index
            // 0 is left out.
            int index = target.Components.Where(c => c.GetType() == type && !c.IsDestroyed).ToList().IndexOf(component);
            if (index > 0)
            {
                _json.WriteNumber("index", index);
            }
        }

        _json.WriteEndObject();
    }

    private void WriteAsset(object value, ValueModel model)
    {
        if (Resources.Resources.GetPath(value) is { } path)
        {
            _json.WriteStringValue(path);
            return;
        }

        EngineLog.Warning($"'{_fileName}': a {model.Type.Name} that was not loaded from the resources folder has no path and is written as null.");
        _json.WriteNullValue();
    }

    /// <summary>
    /// Pass null for the name inside an array or after a property name has been written; a name
    /// here would be invalid JSON in those places.
    /// </summary>
    private void WriteFloats(string? name, params float[] values)
    {
        if (name is null)
        {
            _json.WriteStartArray();
        }
        else
        {
            _json.WriteStartArray(name);
        }

        foreach (var value in values)
        {
            WriteFloat(value);
        }

        _json.WriteEndArray();
    }

    private void WriteFloat(string name, float value)
    {
        _json.WritePropertyName(name);
        WriteFloat(value);
    }

    /// <summary>
    /// Takes object so that each number type keeps its own shortest text: 0.1f is written as 0.1,
    /// but widened to double it would become 0.10000000149011612.
    /// </summary>
    private void WriteFloat(object value)
    {
        switch (value)
        {
            case float f when float.IsFinite(f):
                _json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                _json.WriteNumberValue(d);
                break;
            case decimal m:
                _json.WriteNumberValue(m);
                break;
            // Non-finite floats and doubles fail the guards above and land here. NaN needs its own
            // arm, since NaN > 0 is false and it would otherwise be written as "-Infinity".
            default:
                // JSON has no NaN or infinity; the reader accepts these texts back.
                _json.WriteStringValue(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture) switch
                {
                    double.NaN => "NaN",
                    > 0 => "Infinity",
                    _ => "-Infinity",
                });
                break;
        }
    }
}
