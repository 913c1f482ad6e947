namespace Pell.Tools.SoundGen;

/// <summary>Adds notes into a looping buffer.</summary>
internal static class NoteRenderer
{
    /// <summary>
    /// Renders <paramref name="note"/> into <paramref name="target"/>. A note that rings past the end of
    /// the buffer carries on from its start, which is what lets the last bar decay into the first.
    /// </summary>
    public static void Render(StereoBuffer target, Note note, Envelope envelope, Timbre timbre)
    {
        int sampleRate = target.SampleRate;
        int first = (int)Math.Round(note.Start * sampleRate);
        int count = (int)Math.Ceiling(envelope.Length(note.Length) * sampleRate);

        // Constant-power pan keeps a note equally loud wherever it sits.
        double angle = (note.Pan + 1.0) * Math.PI / 4.0;
        double leftGain = note.Velocity * Math.Cos(angle);
        double rightGain = note.Velocity * Math.Sin(angle);

        for (int i = 0; i < count; i++)
        {
            double time = (double)i / sampleRate;
            double value = envelope.Level(time, note.Length) * timbre(note.Frequency, time);
            target.AddWrapped(first + i, (float)(value * leftGain), (float)(value * rightGain));
        }
    }
}
