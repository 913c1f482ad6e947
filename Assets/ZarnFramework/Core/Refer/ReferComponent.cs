using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace Zarn.Framework.Refer;

/// <summary>Keeps named references and gives each one a step every frame in which it drops destroyed applicants.</summary>
[ComponentMenu("ZarnFramework/Refer")]
[DisallowMultipleComponent]
public class ReferComponent : Behaviour, IReferComponent
{
    private readonly List<IRefer?> referList = new();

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

    public T? Create<T>() where T : class, IRefer, new() => Create<T>(typeof(T).Name);

    /// <summary>Ends and unlists the named reference; its applicants are not released and OnZero is not called.</summary>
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

    public bool Destroy<T>() where T : IRefer => Destroy(typeof(T).Name);

    public bool IsExists(string referName) => Find(referName) is not null;

    public bool IsExists<T>() where T : IRefer => IsExists(typeof(T).Name);

    /// <summary>The named reference as <typeparamref name="T"/>, or null; a reference of another kind fails loudly.</summary>
    public T? Get<T>(string referName) where T : class, IRefer => Find(referName) is { } refer ? (T)refer : null;

    public T? Get<T>() where T : class, IRefer => Get<T>(typeof(T).Name);

    public bool TryGet<T>(string referName, [NotNullWhen(true)] out T? refer) where T : class, IRefer
    {
        refer = Get<T>(referName);
        return refer is not null;
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? refer) where T : class, IRefer => TryGet(typeof(T).Name, out refer);

    public T GetOrCreate<T>(string referName) where T : class, IRefer, new() => Get<T>(referName) ?? Create<T>(referName)!;

    public T GetOrCreate<T>() where T : class, IRefer, new() => GetOrCreate<T>(typeof(T).Name);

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
