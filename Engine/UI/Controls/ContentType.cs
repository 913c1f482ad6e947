namespace Engine.UI;

/// <summary>What an input field accepts from typing and pasting, and how it shows it (text set from code is not filtered).</summary>
public enum ContentType
{
    /// <summary>Any character but control characters (the default).</summary>
    Standard,

    /// <summary>As <see cref="Standard"/>; nothing is corrected on the desktop.</summary>
    Autocorrected,

    /// <summary>ASCII digits, with one minus sign at the start.</summary>
    IntegerNumber,

    /// <summary>ASCII digits, one minus sign at the start and one decimal point.</summary>
    DecimalNumber,

    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,

    /// <summary>Letters, apostrophes and single spaces between words; the first letter of each word is made upper case.</summary>
    Name,

    /// <summary>ASCII letters and digits, the punctuation an address may hold, and one @.</summary>
    EmailAddress,

    /// <summary>Any character, shown as <see cref="InputField.AsteriskChar"/>; the text cannot be copied or cut.</summary>
    Password,

    /// <summary>ASCII digits, shown as <see cref="InputField.AsteriskChar"/>; cannot be copied or cut.</summary>
    Pin,

    /// <summary>As <see cref="Standard"/>: there is no custom filter.</summary>
    Custom,
}
