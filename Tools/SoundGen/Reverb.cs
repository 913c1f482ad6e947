namespace Pell.Tools.SoundGen;

/// <summary>
/// A small stereo room: parallel damped comb filters followed by all-passes. The right channel uses
/// slightly longer delays than the left, which is what makes the tail wide.
/// </summary>
internal sealed class Reverb
{
    // Mutually prime-ish lengths (in milliseconds) so the combs' echoes don't pile up on each other.
    private static readonly double[] CombMilliseconds = [35.4, 37.7, 40.5, 43.0];
    private static readonly double[] AllPassMilliseconds = [12.6, 10.0];
    private const double StereoSpreadMilliseconds = 0.75;

    private readonly CombFilter[] _leftCombs;
    private readonly CombFilter[] _rightCombs;
    private readonly AllPassFilter[] _leftAllPasses;
    private readonly AllPassFilter[] _rightAllPasses;

    public Reverb(int sampleRate, float feedback, float damping)
    {
        int Samples(double milliseconds) => (int)Math.Round(milliseconds * sampleRate / 1000.0);

        _leftCombs = [.. CombMilliseconds.Select(ms => new CombFilter(Samples(ms), feedback, damping))];
        _rightCombs = [.. CombMilliseconds.Select(ms => new CombFilter(Samples(ms + StereoSpreadMilliseconds), feedback, damping))];
        _leftAllPasses = [.. AllPassMilliseconds.Select(ms => new AllPassFilter(Samples(ms), 0.5f))];
        _rightAllPasses = [.. AllPassMilliseconds.Select(ms => new AllPassFilter(Samples(ms + StereoSpreadMilliseconds), 0.5f))];
    }

    public (float Left, float Right) Process(float left, float right)
    {
        float input = (left + right) * 0.5f;
        return (Channel(input, _leftCombs, _leftAllPasses), Channel(input, _rightCombs, _rightAllPasses));
    }

    private static float Channel(float input, CombFilter[] combs, AllPassFilter[] allPasses)
    {
        float sum = 0.0f;
        foreach (CombFilter comb in combs)
        {
            sum += comb.Process(input);
        }

        float output = sum / combs.Length;
        foreach (AllPassFilter allPass in allPasses)
        {
            output = allPass.Process(output);
        }

        return output;
    }
}
