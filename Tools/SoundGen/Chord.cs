namespace Pell.Tools.SoundGen;

/// <summary>One chord of the progression as MIDI note numbers: its bass, its held pad voicing and the tones the arpeggio walks, low to high.</summary>
internal sealed record Chord(int Bass, int[] Pad, int[] Arpeggio);
