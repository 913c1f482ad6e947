using System.Diagnostics.CodeAnalysis;

namespace Zarn.Framework.Refer;

/// <summary>The reference service: references kept in one list, found by exact name.</summary>
public interface IReferComponent
{
    /// <summary>Creates a <typeparamref name="T"/> named <paramref name="referName"/>, initialises and lists it; null, touching nothing, when the name is in use.</summary>
    T? Create<T>(string referName) where T : class, IRefer, new();

    /// <summary>Ends and unlists the named reference (its applicants are not released, OnZero is not called); false when there is none.</summary>
    bool Destroy(string referName);

    /// <summary>Whether a reference of that name is listed.</summary>
    bool IsExists(string referName);

    /// <summary>The named reference as <typeparamref name="T"/>, or null when there is none; a reference of another kind throws <see cref="InvalidCastException"/>.</summary>
    T? Get<T>(string referName) where T : class, IRefer;

    /// <summary>True with the named reference as <typeparamref name="T"/>, or false with null when there is none; a reference of another kind throws as <see cref="Get{T}"/> does.</summary>
    bool TryGet<T>(string referName, [NotNullWhen(true)] out T? refer) where T : class, IRefer;

    /// <summary>The named reference as <typeparamref name="T"/>, created as <see cref="Create{T}"/> does when there is none; a reference of another kind throws <see cref="InvalidCastException"/>.</summary>
    T GetOrCreate<T>(string referName) where T : class, IRefer, new();
}
