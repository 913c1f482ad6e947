namespace Pell.Tools.SoundGen;

/// <summary>
/// One note: <see cref="Start"/> and <see cref="Length"/> (the gate) in seconds, <see cref="Velocity"/>
/// as a linear gain and <see cref="Pan"/> from -1 (left) to 1 (right).
/// </summary>
internal readonly record struct Note(double Start, double Length, double Frequency, double Velocity, double Pan);
