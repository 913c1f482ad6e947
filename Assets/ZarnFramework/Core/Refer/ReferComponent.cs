using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace Zarn.Framework.Refer;

/// <summary>
/// The reference service, reached through <c>Main.Refer</c>: keeps named references in one list and gives each one a step every
/// frame (OnUpdate) in which it drops destroyed applicants. The forms without a name use the type's own name without namespace.
/// </summary>
[ComponentMenu("ZarnFramework/Refer")]
[DisallowMultipleComponent]
public class ReferComponent : Behaviour, IReferComponent
{
#pragma warning disable IDE1006 // field names of the documented data model
    private readonly List<IRefer?> referList = new();
#pragma warning restore IDE1006

    /// <summary>Creates, names and initialises a reference; null (and nothing touched) when the name is in use.</summary>
    public T? Create<T>(string referName) where T : class, IRefer, new()
    {
        if (Find(referName) is not null)
        {
            return null;
        }

        var refer = new T { Name = referName };
        refer.OnInitialization();
        referList.Add(refer);
        return refer;
    }

    /// <summary>Creates a reference named after <typeparamref name="T"/>; see <see cref="Create{T}(string)"/>.</summary>
    public T? Create<T>() where T : class, IRefer, new() => Create<T>(typeof(T).Name);

    /// <summary>Ends and unlists the named reference; its applicants are not released and OnZero is not called. False when there is none.</summary>
    public bool Destroy(string referName)
    {
        var refer = Find(referName);
        if (refer is null)
        {
            return false;
        }

        refer.OnDestruction();
        referList.Remove(refer);
        return true;
    }

    /// <summary>Destroys the reference named after <typeparamref name="T"/>; see <see cref="Destroy(string)"/>.</summary>
    public bool Destroy<T>() where T : IRefer => Destroy(typeof(T).Name);

    /// <inheritdoc/>
    public bool IsExists(string referName) => Find(referName) is not null;

    /// <summary>Whether a reference named after <typeparamref name="T"/> is listed.</summary>
    public bool IsExists<T>() where T : IRefer => IsExists(typeof(T).Name);

    /// <summary>The named reference as <typeparamref name="T"/>, or null; a reference of another kind throws <see cref="InvalidCastException"/>.</summary>
    public T? Get<T>(string referName) where T : class, IRefer => Find(referName) is { } refer ? (T)refer : null;

    /// <summary>The reference named after <typeparamref name="T"/>, or null; see <see cref="Get{T}(string)"/>.</summary>
    public T? Get<T>() where T : class, IRefer => Get<T>(typeof(T).Name);

    /// <inheritdoc/>
    public bool TryGet<T>(string referName, [NotNullWhen(true)] out T? refer) where T : class, IRefer
    {
        refer = Get<T>(referName);
        return refer is not null;
    }

    /// <summary>True with the reference named after <typeparamref name="T"/>, or false with null; see <see cref="TryGet{T}(string, out T)"/>.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? refer) where T : class, IRefer => TryGet(typeof(T).Name, out refer);

    /// <inheritdoc/>
    public T GetOrCreate<T>(string referName) where T : class, IRefer, new() => Get<T>(referName) ?? Create<T>(referName)!;

    /// <summary>The reference named after <typeparamref name="T"/>, created when there is none; see <see cref="GetOrCreate{T}(string)"/>.</summary>
    public T GetOrCreate<T>() where T : class, IRefer, new() => GetOrCreate<T>(typeof(T).Name);

    /// <summary>Steps every listed reference's <see cref="IRefer.OnUpdate"/>, in list order.</summary>
    protected override void OnUpdate()
    {
        for (int i = 0; i < referList.Count; i++)
        {
            referList[i]?.OnUpdate();
        }
    }

    private IRefer? Find(string? name)
    {
        foreach (var refer in referList)
        {
            if (refer is not null && string.Equals(refer.Name, name, StringComparison.Ordinal))
            {
                return refer;
            }
        }

        return null;
    }
}
