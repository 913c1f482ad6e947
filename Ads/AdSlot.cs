namespace Ads;

/// <summary>What is asked for in one load: the slot id and the kind's settings.</summary>
public sealed class AdSlot
{
    public string CodeId { get; set; } = "";

    public string UserId { get; set; } = "";

    public bool Vertical { get; set; } = true;

    public string RewardName { get; set; } = "";

    public int RewardAmount { get; set; }

    public string MediaExtra { get; set; } = "";

    /// <summary>Accepted size of express and splash advertisements, in density-independent units.</summary>
    public int ExpressWidth { get; set; }

    public int ExpressHeight { get; set; }

    public int ImageWidth { get; set; }

    public int ImageHeight { get; set; }

    public string ScenarioId { get; set; } = "";

    public string MiniProgramId { get; set; } = "";

    public bool BidNotify { get; set; }

    public bool UseSurfaceView { get; set; }

    public bool AllowShowCloseButton { get; set; }

    public bool Muted { get; set; }

    public float Volume { get; set; } = 1f;

    public Dictionary<string, string> Extra { get; } = new(StringComparer.Ordinal);

    /// <summary>Masks a slot or application id for logs: only its last four characters show.</summary>
    public static string Mask(string? id) =>
        string.IsNullOrEmpty(id) ? "(none)" : id.Length <= 4 ? new string('*', id.Length) : new string('*', id.Length - 4) + id[^4..];
}
