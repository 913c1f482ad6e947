using System.Diagnostics.CodeAnalysis;

namespace Zarn.Framework.Refer;

/// <summary>The reference service: references kept in one list, found by exact name.</summary>
public interface IReferComponent
{
    T? Create<T>(string referName) where T : class, IRefer, new();

    bool Destroy(string referName);

    bool IsExists(string referName);

    T? Get<T>(string referName) where T : class, IRefer;

    bool TryGet<T>(string referName, [NotNullWhen(true)] out T? refer) where T : class, IRefer;

    T GetOrCreate<T>(string referName) where T : class, IRefer, new();
}
