namespace Pell.Tools.SoundGen;

/// <summary>The raw tone of an instrument at <paramref name="time"/> seconds into a note, before its envelope.</summary>
internal delegate double Timbre(double frequency, double time);
