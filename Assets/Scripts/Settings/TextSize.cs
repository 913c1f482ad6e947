namespace Pell;

/// <summary>How large the story text is drawn: the "字号" setting.</summary>
internal enum TextSize
{
    /// <summary>"小".</summary>
    Small,

    /// <summary>"中": the usual size.</summary>
    Medium,

    /// <summary>"大".</summary>
    Large,
}
