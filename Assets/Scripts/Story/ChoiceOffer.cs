namespace Pell.Data;

/// <summary>What becomes of a choice in the current state.</summary>
internal enum ChoiceOffer
{
    /// <summary>Shown, and can be taken.</summary>
    Offered,

    /// <summary>Shown with its reason and its number, but cannot be taken.</summary>
    Disabled,

    /// <summary>Not shown, and takes no slot.</summary>
    Hidden,
}
