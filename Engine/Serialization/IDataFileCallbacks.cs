namespace Engine.Serialization;

/// <summary>
/// The hook for a type whose runtime state is not plain data (for example an event that resolves its
/// listeners' methods): it keeps its data-file form in serialised members, fills them in
/// <see cref="OnBeforeWrite"/> and rebuilds its runtime state in <see cref="OnAfterRead"/>.
/// Works on components and on nested plain objects; a clone calls both (on the source, then on the copy).
/// </summary>
public interface IDataFileCallbacks
{
    /// <summary>Before the serialised members are read for writing or cloning.</summary>
    void OnBeforeWrite();

    /// <summary>After the serialised members were filled from a file or a clone; references are resolved by then.</summary>
    void OnAfterRead();
}
