// TreeReader: builds dormant scene objects from a parsed object-tree file.
// Two passes: first every object and component of the file is created (so references can point
// anywhere in the file), then component members are filled. Nothing is live while this runs, so no
// callback of any component is called; whoever attaches the result brings it live in one batch.
using System.Globalization;
using System.Numerics;
using Engine.Core;

namespace Engine.Serialization;

/// <summary>
/// One instance reads one file. BuildObject creates the tree and queues component entries in
/// _pending; _paths is then set, and FillComponents reads the members. Most values pass through
/// ReadValue, which picks a reader by ValueKind. Wrong content throws a DataFileException with its
/// position, while unknown keys and missing assets only log a warning.
/// </summary>
internal sealed class TreeReader
{
    private static readonly string[] ObjectKeys = { "name", "active", "tag", "layer", "position", "rotation", "scale", "rectTransform", "components", "children" };
    private static readonly string[] RectKeys = { "anchorMin", "anchorMax", "pivot", "anchoredPosition", "sizeDelta" };
    /// <summary>
    /// Limits plain objects inside plain objects, as counted in ReadPlain; lists and child objects
    /// do not add to it.
    /// </summary>
    private const int MaxNesting = 64;

    private readonly DataSource _source;
    /// <summary>
    /// Components with the entry that describes them, in file order, waiting for the second pass.
    /// </summary>
    private readonly List<(Component Component, DataNode Entry)> _pending = new();
    private readonly List<SceneObject> _roots = new();
    /// <summary>
    /// Null until all objects are built. ReadReference relies on it, so no reference may be read
    /// before it is set.
    /// </summary>
    private ObjectPaths? _paths;
    private int _nesting;

    private TreeReader(DataSource source) => _source = source;

    /// <summary>
    /// Reads one object entry into a dormant object. The root is put in _roots before ObjectPaths
    /// is made, because path lookup in a template starts at its first element.
    /// </summary>
    public static SceneObject ReadTemplate(DataSource source)
    {
        var reader = new TreeReader(source);
        var top = DataNodeParser.Parse(source);
        // Without this check a scene file would be read as an object with the default name and an
        // unknown key "roots". An entry that has a "name" too still counts as a template.
        if (top.Kind == DataNodeKind.Object && top["roots"] is not null && top["name"] is null)
        {
            throw source.Error(top.Offset, "this is a scene file (a list of \"roots\"); a template holds one object entry at the top.");
        }

        reader._roots.Add(reader.BuildObject(top, null));
        reader._paths = new ObjectPaths(reader._roots, template: true);
        reader.FillComponents();
        return reader._roots[0];
    }

    /// <summary>
    /// Reads the roots in file order. An empty "roots" list is valid and gives an empty result.
    /// </summary>
    public static List<SceneObject> ReadScene(DataSource source)
    {
        var reader = new TreeReader(source);
        var top = DataNodeParser.Parse(source);
        if (top.Kind != DataNodeKind.Object || top["roots"] is not { } roots)
        {
            throw source.Error(top.Offset, "a scene file is an object with a list of root objects: { \"roots\": [ { \"name\": ... } ] }.");
        }

        foreach (var property in top.Properties)
        {
            if (property.Name != "roots")
            {
                reader.Warn(property.NameOffset, $"unknown key '{property.Name}' in a scene file (only \"roots\" is read); ignored.");
            }
        }

        foreach (var entry in reader.ExpectArray(roots, "\"roots\"").Items)
        {
            reader._roots.Add(reader.BuildObject(entry, null));
        }

        // Set after the last root is built and before members are filled, so that a component in
        // the first root can refer to an object in the last.
        reader._paths = new ObjectPaths(reader._roots, template: false);
        reader.FillComponents();
        return reader._roots;
    }

    /// <summary>
    /// Creates one object with its placement and components, then its children by recursion.
    /// Component members are left for the second pass.
    /// </summary>
    private SceneObject BuildObject(DataNode entry, Transform? parent)
    {
        if (entry.Kind != DataNodeKind.Object)
        {
            throw Error(entry, $"expected an object entry {{ \"name\": ..., \"components\": [...] }}, found {entry.Describe()}.");
        }

        foreach (var property in entry.Properties)
        {
            if (Array.IndexOf(ObjectKeys, property.Name) < 0)
            {
                Warn(property.NameOffset, $"unknown key '{property.Name}' on an object entry; ignored.{NameSuggestions.Hint(property.Name, ObjectKeys)}");
            }
        }

        string name = entry["name"] is { } nameNode ? ExpectString(nameNode, "the object's \"name\"") : "SceneObject";
        var rectNode = entry["rectTransform"];
        // The kind of transform is fixed at creation, so the presence of the key decides it here;
        // an empty "rectTransform" object is enough.
        var sceneObject = SceneObject.CreateDormant(name, rectTransform: rectNode is not null);
        parent?.AddChildDirect(sceneObject.Transform);
        if (entry["active"] is { } active)
        {
            // ReadValue rejects null for a value type, so the cast always receives a bool.
            sceneObject.SetActive((bool)ReadValue(active, ValueModel.Of(typeof(bool)), null)!);
        }

        if (entry["tag"] is { } tag)
        {
            sceneObject.Tag = ExpectString(tag, "\"tag\"");
        }

        if (entry["layer"] is { } layer)
        {
            sceneObject.Layer = ReadLayer(layer);
        }

        ReadPlacement(entry, rectNode, sceneObject.Transform);
        if (entry["components"] is { } components)
        {
            AddComponents(sceneObject, ExpectArray(components, "\"components\""));
        }

        if (entry["children"] is { } children)
        {
            foreach (var child in ExpectArray(children, "\"children\"").Items)
            {
                BuildObject(child, sceneObject.Transform);
            }
        }

        return sceneObject;
    }

    /// <summary>
    /// Accepts a layer name or a number from 0 to 31; a negative index from NameToLayer means that
    /// the name is unknown.
    /// </summary>
    private int ReadLayer(DataNode node)
    {
        if (node.Kind == DataNodeKind.String)
        {
            int index = Layers.NameToLayer(node.Text!);
            if (index < 0)
            {
                // Slots without a name are left out, so the message lists only names an author can
                // use.
                var known = Enumerable.Range(0, 32).Select(Layers.LayerToName).Where(n => n.Length > 0);
                throw Error(node, $"there is no layer named '{node.Text}' (layers: {string.Join(", ", known)}).");
            }

            return index;
        }

        int layer = (int)ReadValue(node, ValueModel.Of(typeof(int)), null)!;
        if (layer is < 0 or > 31)
        {
            throw Error(node, $"a layer is a name or a number from 0 to 31, not {layer}.");
        }

        return layer;
    }

    /// <summary>
    /// Sets the local placement; keys that are absent leave the transform's initial values.
    /// Rotation and scale apply to both kinds of transform, but "position" only to a plain one.
    /// </summary>
    private void ReadPlacement(DataNode entry, DataNode? rectNode, Transform transform)
    {
        if (rectNode is not null && transform is RectTransform rect)
        {
            if (rectNode.Kind != DataNodeKind.Object)
            {
                throw Error(rectNode, $"\"rectTransform\" is an object such as {{ \"anchorMin\": [0, 0], \"sizeDelta\": [100, 100] }}, not {rectNode.Describe()}.");
            }

            foreach (var property in rectNode.Properties)
            {
                var value = property.Value;
                switch (property.Name)
                {
                    case "anchorMin":
                        rect.AnchorMin = ReadVector2(value);
                        break;
                    case "anchorMax":
                        rect.AnchorMax = ReadVector2(value);
                        break;
                    case "pivot":
                        rect.Pivot = ReadVector2(value);
                        break;
                    case "sizeDelta":
                        rect.SizeDelta = ReadVector2(value);
                        break;
                    case "anchoredPosition":
                        // A list of two numbers gets z = 0, so [10, 20] becomes (10, 20, 0). Other
                        // forms are read as a Vector3, where a list must have three numbers.
                        rect.AnchoredPosition3D = value.Kind == DataNodeKind.Array && value.Items.Count == 2
                            ? new Vector3(ReadVector2(value), 0f)
                            : (Vector3)ReadValue(value, ValueModel.Of(typeof(Vector3)), null)!;
                        break;
                    default:
                        Warn(property.NameOffset, $"unknown key '{property.Name}' in \"rectTransform\"; ignored.{NameSuggestions.Hint(property.Name, RectKeys)}");
                        break;
                }
            }

            if (entry["position"] is { } ignored)
            {
                Warn(ignored.Offset, "\"position\" is ignored on an object with a \"rectTransform\"; give \"anchoredPosition\" there instead.");
            }
        }
        else if (entry["position"] is { } position)
        {
            transform.LocalPosition = (Vector3)ReadValue(position, ValueModel.Of(typeof(Vector3)), null)!;
        }

        if (entry["rotation"] is { } rotation)
        {
            // Four numbers, or an object with a "w", are a quaternion. Anything else is read as
            // three Euler angles in degrees, so [0, 90, 0] is a quarter turn about y.
            transform.LocalRotation = rotation.Kind == DataNodeKind.Array && rotation.Items.Count == 4 || rotation is { Kind: DataNodeKind.Object } && rotation["w"] is not null
                ? (Quaternion)ReadValue(rotation, ValueModel.Of(typeof(Quaternion)), null)!
                : EulerAngles.ToQuaternion((Vector3)ReadValue(rotation, ValueModel.Of(typeof(Vector3)), null)!);
        }

        if (entry["scale"] is { } scale)
        {
            // A single number scales all axes alike: 2 becomes (2, 2, 2).
            transform.LocalScale = scale.Kind == DataNodeKind.Number
                ? new Vector3((float)ReadValue(scale, ValueModel.Of(typeof(float)), null)!)
                : (Vector3)ReadValue(scale, ValueModel.Of(typeof(Vector3)), null)!;
        }
    }

    private Vector2 ReadVector2(DataNode node) => (Vector2)ReadValue(node, ValueModel.Of(typeof(Vector2)), null)!;

    /// <summary>
    /// Finds or creates a component for each entry and queues it with that entry. Members are not
    /// read here, as they may refer to objects not yet built.
    /// </summary>
    private void AddComponents(SceneObject sceneObject, DataNode list)
    {
        // Components already matched to an entry. With two entries of one type, the second finds
        // the first component claimed and adds another instead of overwriting it.
        var claimed = new HashSet<Component>();
        foreach (var entry in list.Items)
        {
            if (entry.Kind != DataNodeKind.Object || entry["type"] is not { Kind: DataNodeKind.String } typeNode)
            {
                throw Error(entry, "a component entry is an object that names its type: { \"type\": \"Image\", ... }.");
            }

            if (!ComponentTypes.TryResolve(typeNode.Text!, out var type, out var problem))
            {
                throw Error(typeNode, problem);
            }

            // CreateDormant has already made the transform, so an entry for one, or for a
            // subclass, is skipped and never reaches _pending.
            if (typeof(Transform).IsAssignableFrom(type))
            {
                Warn(typeNode.Offset, "the transform is not a component entry: give \"position\", \"rotation\", \"scale\" or \"rectTransform\" on the object; ignored.");
                continue;
            }

            // A kind added earlier because another component requires it is taken by its own entry.
            Component? component = sceneObject.Components.FirstOrDefault(c => c.GetType() == type && !claimed.Contains(c));
            if (component is null)
            {
                try
                {
                    component = sceneObject.AddComponent(type!);
                }
                catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or System.Reflection.TargetInvocationException or MissingMethodException)
                {
                    // Reflection wraps an exception thrown by a constructor; the inner message is
                    // the one that tells the author what went wrong.
                    string reason = exception is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner.Message : exception.Message;
                    throw Error(typeNode, $"cannot add {type!.Name} to '{sceneObject.Name}': {reason}");
                }
            }

            // Claimed whether it was found or added. If A requires B, the entry for A brings in
            // both, and a later entry for B takes over that B here.
            claimed.Add(component);
            _pending.Add((component, entry));
        }
    }

    /// <summary>
    /// Second pass, in the order of the entries. When one component's OnAfterRead runs, components
    /// further down the file exist but may not be filled yet.
    /// </summary>
    private void FillComponents()
    {
        foreach (var (component, entry) in _pending)
        {
            var model = ValueModel.Of(component.GetType());
            // "type" was used to choose the component and is not a member, so it is skipped here;
            // in a plain object the same key is looked up as a member.
            FillMembers(component, model, entry, component.GetType().Name, skipKey: "type");
        }
    }

    /// <summary>
    /// Sets the members named in the node and leaves the others at their current values. Serves
    /// components and, through ReadPlain, nested plain objects; owner is only used in messages.
    /// </summary>
    private void FillMembers(object target, ValueModel model, DataNode node, string owner, string? skipKey)
    {
        foreach (var property in node.Properties)
        {
            if (property.Name == skipKey)
            {
                continue;
            }

            var member = model.Member(property.Name);
            if (member is null)
            {
                Warn(property.NameOffset, $"{owner} has no serialised member '{property.Name}'; ignored.{NameSuggestions.Hint(property.Name, model.Members.Select(m => m.Name))}");
                continue;
            }

            // Such a member has no setter, so the value it holds now is handed to ReadValue to be
            // filled in place.
            if (member.Populate)
            {
                var existing = member.Get(target);
                if (existing is null)
                {
                    Warn(property.NameOffset, $"{owner}.{member.Name} is read-only and empty, so it cannot be filled; ignored.");
                    continue;
                }

                // The result is not needed: the list or plain object passed in has itself been
                // changed.
                ReadValue(property.Value, member.Value, existing);
                continue;
            }

            object? value = ReadValue(property.Value, member.Value, null);
            // A setter may reject a value of the right type. Its exception becomes an error at the
            // value's position in the file.
            try
            {
                member.Set!(target, value);
            }
            catch (Exception exception) when (exception is not DataFileException)
            {
                throw Error(property.Value, $"{owner}.{member.Name} refused the value: {exception.Message}");
            }
        }

        // Runs after the loop, so nested plain objects, which are read inside it, get their
        // callback before the object that holds them. It runs for an empty node too.
        if (target is IDataFileCallbacks callbacks)
        {
            callbacks.OnAfterRead();
        }
    }

    /// <summary>
    /// Reads a node as the model's type and returns it boxed, or throws at the node's position. A
    /// non-null existing value comes from a read-only member and is to be filled in place, not
    /// replaced.
    /// </summary>
    private object? ReadValue(DataNode node, ValueModel model, object? existing)
    {
        var type = model.Type;
        // Null suits reference types and nullables only. It is handled before the switch, so the
        // readers below never see it at their own level.
        if (node.Kind == DataNodeKind.Null)
        {
            if (type.IsValueType && model.Kind != ValueKind.Nullable)
            {
                throw Error(node, $"expected {Expected(model)}, found null.");
            }

            // Null would have to replace the object, which a member without a setter cannot do.
            if (existing is not null)
            {
                throw Error(node, "this member is read-only and cannot be set to null.");
            }

            return null;
        }

        switch (model.Kind)
        {
            case ValueKind.Boolean:
                return node.Kind switch
                {
                    DataNodeKind.True => true,
                    DataNodeKind.False => false,
                    _ => throw Mismatch(node, model),
                };
            case ValueKind.Integer:
                return ReadInteger(node, type);
            case ValueKind.Float:
                return ReadFloat(node, type);
            case ValueKind.Char:
                // Length counts UTF-16 units, so a character that needs a surrogate pair, such as
                // an emoji, is a mismatch.
                return node is { Kind: DataNodeKind.String, Text.Length: 1 } ? node.Text[0] : throw Mismatch(node, model);
            case ValueKind.String:
                return node.Kind == DataNodeKind.String ? node.Text : throw Mismatch(node, model);
            case ValueKind.Enum:
                return ReadEnum(node, type);
            case ValueKind.Vector2:
                var v2 = ReadFloats(node, model, "x", "y");
                return new Vector2(v2[0], v2[1]);
            case ValueKind.Vector3:
                var v3 = ReadFloats(node, model, "x", "y", "z");
                return new Vector3(v3[0], v3[1], v3[2]);
            case ValueKind.Vector4:
                var v4 = ReadFloats(node, model, "x", "y", "z", "w");
                return new Vector4(v4[0], v4[1], v4[2], v4[3]);
            case ValueKind.Quaternion:
                var q = ReadFloats(node, model, "x", "y", "z", "w");
                return new Quaternion(q[0], q[1], q[2], q[3]);
            case ValueKind.Color:
                return ReadColor(node, model);
            case ValueKind.Rect:
                var r = ReadFloats(node, model, "x", "y", "width", "height");
                return new Rect(r[0], r[1], r[2], r[3]);
            case ValueKind.Nullable:
                // Null was dealt with above, so only the underlying value is left to read; boxed,
                // it can be assigned to the nullable member as it is.
                return ReadValue(node, model.Element!, null);
            case ValueKind.List:
                return ReadList(node, model, existing);
            case ValueKind.Array:
                return ReadArray(node, model);
            case ValueKind.Plain:
                return ReadPlain(node, model, existing);
            case ValueKind.SceneObject:
            case ValueKind.Component:
                return ReadReference(node, model);
            case ValueKind.Asset:
                return ReadAsset(node, model);
            default:
                throw Error(node, $"values of type {ValueModel.Describe(type)} cannot be read from a data file.");
        }
    }

    /// <summary>
    /// Parses through decimal, which holds the full range of long and ulong exactly, then converts
    /// to the wanted type with a range check.
    /// </summary>
    private object ReadInteger(DataNode node, Type type)
    {
        if (node.Kind != DataNodeKind.Number)
        {
            throw Mismatch(node, ValueModel.Of(type));
        }

        // Judged by value, not by spelling: 3.0 and 1e3 are whole numbers here, 2.5 is not. A
        // number too large for decimal fails here as well.
        if (!decimal.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal number) || number != decimal.Truncate(number))
        {
            throw Error(node, $"expected a whole number ({ValueModel.Describe(type)}), found {node.Text}.");
        }

        try
        {
            // The conversion is checked: 300 for a byte raises the OverflowException that is
            // reported below as out of range.
            return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Error(node, $"{node.Text} is out of range for {ValueModel.Describe(type)}.");
        }
    }

    /// <summary>
    /// Reads float, double or decimal. JSON has no literal for the non-finite values, so three
    /// exact strings stand for them.
    /// </summary>
    private object ReadFloat(DataNode node, Type type)
    {
        double value;
        if (node.Kind == DataNodeKind.Number)
        {
            value = double.Parse(node.Text!, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        else if (node is { Kind: DataNodeKind.String, Text: "NaN" or "Infinity" or "-Infinity" })
        {
            value = double.Parse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        else
        {
            throw Mismatch(node, ValueModel.Of(type));
        }

        if (type == typeof(float))
        {
            return (float)value;
        }

        // A decimal is parsed again from the text, because going through double would drop digits
        // beyond its precision of about 17.
        return type == typeof(double) ? value : decimal.Parse(node.Text!, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes a name in exact case or a bare number. A number is not compared with the declared
    /// names.
    /// </summary>
    private object ReadEnum(DataNode node, Type type)
    {
        if (node.Kind == DataNodeKind.Number)
        {
            return Enum.ToObject(type, ReadInteger(node, typeof(long)));
        }

        if (node.Kind != DataNodeKind.String)
        {
            throw Mismatch(node, ValueModel.Of(type));
        }

        string text = node.Text!;
        // Enum.TryParse would also accept digits in a string, so "3" in quotes is refused here; a
        // number has to be written without quotes.
        bool numeric = text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-');
        if (!numeric && Enum.TryParse(type, text, ignoreCase: false, out var value))
        {
            return value!;
        }

        var names = Enum.GetNames(type);
        throw Error(node, $"'{text}' is not a {type.Name} (one of: {string.Join(", ", names)}).{NameSuggestions.Hint(text, names)}");
    }

    /// <summary>
    /// Reads a fixed set of parts, either as a list in the order of names or as an object keyed by
    /// them. The result always has one slot for each name.
    /// </summary>
    private float[] ReadFloats(DataNode node, ValueModel model, params string[] names)
    {
        var result = new float[names.Length];
        if (node.Kind == DataNodeKind.Array)
        {
            // A list must be complete, since its values are told apart by position only.
            if (node.Items.Count != names.Length)
            {
                throw Error(node, $"expected {Expected(model)}, found a list of {node.Items.Count} numbers.");
            }

            for (int i = 0; i < names.Length; i++)
            {
                result[i] = (float)ReadFloat(node.Items[i], typeof(float));
            }

            return result;
        }

        if (node.Kind != DataNodeKind.Object)
        {
            throw Mismatch(node, model);
        }

        foreach (var property in node.Properties)
        {
            // Part names ignore case, unlike member names, so "X" and "x" fill the same slot.
            int index = Array.FindIndex(names, n => string.Equals(n, property.Name, StringComparison.OrdinalIgnoreCase));
            if (index < 0)
            {
                throw Error(node, $"{ValueModel.Describe(model.Type)} has no part '{property.Name}' (parts: {string.Join(", ", names)}).");
            }

            result[index] = (float)ReadFloat(property.Value, typeof(float));
        }

        // Parts that the object leaves out stay 0: { "y": 2 } read as a Vector3 gives (0, 2, 0).
        return result;
    }

    /// <summary>
    /// Tries a hex string, then the forms without alpha, then all four parts. Lists of any length
    /// other than 3 or 4 fail in the last call.
    /// </summary>
    private object ReadColor(DataNode node, ValueModel model)
    {
        if (node.Kind == DataNodeKind.String)
        {
            return Color.TryParseHex(node.Text, out var color)
                ? color
                : throw Error(node, $"'{node.Text}' is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\" in hexadecimal, or {{ \"r\": 1, \"g\": 1, \"b\": 1, \"a\": 1 }}.");
        }

        if (node.Kind == DataNodeKind.Array && node.Items.Count == 3)
        {
            // The Vector3 model only serves the wording of errors about the list; the length is
            // already known to be 3.
            var rgb = ReadFloats(node, ValueModel.Of(typeof(Vector3)), "r", "g", "b");
            return new Color(rgb[0], rgb[1], rgb[2]);
        }

        // Without "a" the alpha is left to the three-part Color constructor; read as four parts,
        // it would come out as 0.
        if (node.Kind == DataNodeKind.Object && node["a"] is null)
        {
            var rgb = ReadFloats(node, model, "r", "g", "b");
            return new Color(rgb[0], rgb[1], rgb[2]);
        }

        var rgba = ReadFloats(node, model, "r", "g", "b", "a");
        return new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    /// <summary>
    /// Fills the existing list of a read-only member, or a new one from the model.
    /// </summary>
    private object ReadList(DataNode node, ValueModel model, object? existing)
    {
        if (node.Kind != DataNodeKind.Array)
        {
            throw Mismatch(node, model);
        }

        var list = (System.Collections.IList)(existing ?? model.Create!());
        // The file's items replace those already in the list, such as ones its owner's constructor
        // added, rather than following them.
        list.Clear();
        foreach (var item in node.Items)
        {
            list.Add(ReadValue(item, model.Element!, null));
        }

        return list;
    }

    /// <summary>
    /// Makes a new array of exactly the file's length, as an array cannot grow in place; each item
    /// is read by the element's rules.
    /// </summary>
    private object ReadArray(DataNode node, ValueModel model)
    {
        if (node.Kind != DataNodeKind.Array)
        {
            throw Mismatch(node, model);
        }

        var array = Array.CreateInstance(model.Element!.Type, node.Items.Count);
        for (int i = 0; i < node.Items.Count; i++)
        {
            array.SetValue(ReadValue(node.Items[i], model.Element, null), i);
        }

        return array;
    }

    /// <summary>
    /// Fills the existing object or a new one. Members that the file does not name keep the values
    /// the object already has.
    /// </summary>
    private object ReadPlain(DataNode node, ValueModel model, object? existing)
    {
        if (node.Kind != DataNodeKind.Object)
        {
            throw Mismatch(node, model);
        }

        // Raised on entry and lowered on exit, so it measures depth and not the number of objects.
        // An error in between leaves it raised, but that also ends the read.
        if (++_nesting > MaxNesting)
        {
            throw Error(node, $"values are nested more than {MaxNesting} levels deep.");
        }

        var target = existing ?? model.Create!();
        FillMembers(target, model, node, model.Type.Name, skipKey: null);
        _nesting--;
        return target;
    }

    /// <summary>
    /// Finds the object by "ref" in this file or by "asset" as a template, then returns either the
    /// object or one of its components, chosen by the member's type, "type" and "index".
    /// </summary>
    private object? ReadReference(DataNode node, ValueModel model)
    {
        if (node.Kind != DataNodeKind.Object || (node["ref"] is null && node["asset"] is null))
        {
            throw Error(node, $"a reference to {Expected(model)} is {{ \"ref\": \"Panel/Skip\" }} for an object of this file, or {{ \"asset\": \"Views/Item\" }} for a template; found {node.Describe()}.");
        }

        Type? componentType = null;
        if (node["type"] is { } typeNode)
        {
            string typeName = ExpectString(typeNode, "the reference's \"type\"");
            if (!ComponentTypes.TryResolve(typeName, out componentType, out var problem))
            {
                throw Error(typeNode, problem);
            }

            // Caught here, the mistake is reported at the "type" key; otherwise it would only show
            // up when the member is set.
            if (!model.Type.IsAssignableFrom(componentType) && model.Kind == ValueKind.Component)
            {
                throw Error(typeNode, $"a {componentType!.Name} cannot go into a member of type {model.Type.Name}.");
            }
        }

        // Counts from 0 among the matching components, so leaving it out picks the first.
        int index = node["index"] is { } indexNode ? (int)ReadInteger(indexNode, typeof(int)) : 0;
        SceneObject? target;
        string where;
        // When both keys are given, "ref" is used and "asset" is not looked at.
        if (node["ref"] is { } refNode)
        {
            string path = ExpectString(refNode, "\"ref\"");
            target = _paths!.Resolve(path, out var problem);
            if (target is null)
            {
                throw Error(refNode, problem);
            }

            where = $"'{path}'";
        }
        else
        {
            var assetNode = node["asset"]!;
            string path = ExpectString(assetNode, "\"asset\"");
            // A missing template only warns and gives null, whereas a "ref" that finds nothing
            // stops the read.
            target = LoadReferenced(path, typeof(SceneObject)) as SceneObject;
            if (target is null)
            {
                Warn(assetNode.Offset, $"there is no template at the resource path '{path}'; the reference is left empty.");
                return null;
            }

            where = $"the template '{path}'";
        }

        // A SceneObject member takes the object itself, and "type" and "index" then choose
        // nothing. A member declared as EngineObject takes the object too, unless "type" asks for
        // a component.
        if (model.Kind == ValueKind.SceneObject || (model.Type == typeof(EngineObject) && componentType is null))
        {
            return target;
        }

        var wanted = componentType ?? model.Type;
        // Subclasses of the wanted type match too, so "index" counts them along with it, in
        // component order.
        var matches = target.Components.Where(c => wanted.IsInstanceOfType(c) && !c.IsDestroyed).ToList();
        if (index < 0 || index >= matches.Count)
        {
            string has = string.Join(", ", target.Components.Select(c => c.GetType().Name));
            // The message separates an object without such a component from an index past the end:
            // with 2 matches, index 2 is out of range.
            throw Error(node, matches.Count == 0
                ? $"{where} has no {wanted.Name} (it has: {has})."
                : $"{where} has {matches.Count} {wanted.Name} component(s); index {index} is out of range.");
        }

        return matches[index];
    }

    /// <summary>
    /// Loads an asset by resource path for the member's type. A path that finds nothing warns and
    /// returns null, and the rest of the file is still read.
    /// </summary>
    private object? ReadAsset(DataNode node, ValueModel model)
    {
        // The short form "UI/Panel" and the object form { "asset": "UI/Panel" } mean the same.
        DataNode pathNode = node.Kind == DataNodeKind.Object && node["asset"] is { } inner ? inner : node;
        if (pathNode.Kind != DataNodeKind.String)
        {
            throw Error(node, $"an asset ({model.Type.Name}) is given by its resource path, e.g. \"UI/Background\"; found {node.Describe()}.");
        }

        var asset = LoadReferenced(pathNode.Text!, model.Type);
        if (asset is null)
        {
            Warn(pathNode.Offset, $"there is no {model.Type.Name} at the resource path '{pathNode.Text}'; the member is left empty.");
        }

        return asset;
    }

    // An asset path of a loaded bundle names that bundle's asset; anything else is a built-in resource path.
    private static object? LoadReferenced(string path, Type type) =>
        Bundles.AssetBundle.TryLoadReferenced(path, type, out var asset) ? asset : Resources.Resources.Load(path, type);

    private DataNode ExpectArray(DataNode node, string what) =>
        node.Kind == DataNodeKind.Array ? node : throw Error(node, $"{what} is a list [ ... ], not {node.Describe()}.");

    private string ExpectString(DataNode node, string what) =>
        node.Kind == DataNodeKind.String ? node.Text! : throw Error(node, $"{what} is a text in quotes, not {node.Describe()}.");

    /// <summary>
    /// Wording for error messages only. A kind that can be written in several ways shows just one
    /// as an example.
    /// </summary>
    private static string Expected(ValueModel model) => model.Kind switch
    {
        ValueKind.Vector2 => "a Vector2 such as [x, y]",
        ValueKind.Vector3 => "a Vector3 such as [x, y, z]",
        ValueKind.Vector4 => "a Vector4 such as [x, y, z, w]",
        ValueKind.Quaternion => "a Quaternion such as [x, y, z, w]",
        ValueKind.Rect => "a Rect such as { \"x\": 0, \"y\": 0, \"width\": 10, \"height\": 10 }",
        ValueKind.Color => "a colour such as \"#FFFFFFFF\"",
        ValueKind.Enum => $"a {model.Type.Name} name",
        ValueKind.List or ValueKind.Array => $"a list [ ] of {ValueModel.Describe(model.Element!.Type)}",
        ValueKind.Plain => $"an object {{ }} ({model.Type.Name})",
        _ => $"a {ValueModel.Describe(model.Type)}",
    };

    private DataFileException Mismatch(DataNode node, ValueModel model) => Error(node, $"expected {Expected(model)}, found {node.Describe()}.");

    /// <summary>
    /// Nodes carry only a byte offset; the source works out line and column by scanning from the
    /// start of the file, and only when a message needs them.
    /// </summary>
    private DataFileException Error(DataNode node, string reason) => _source.Error(node.Offset, reason);

    /// <summary>
    /// Logs the problem with its position and returns, so the caller must itself skip the ignored
    /// key or supply the empty value.
    /// </summary>
    private void Warn(long offset, string message)
    {
        var (line, column) = _source.Locate(offset);
        EngineLog.Warning(DataFileException.Format(_source.Name, line, column, message));
    }
}
