namespace Pell.UI;

/// <summary>Reserved for a game controller; holds nothing yet.</summary>
public sealed class CtrlGame
{
}
