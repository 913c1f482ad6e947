namespace EndToEnd;

/// <summary>
/// A test that needs espeak-ng on the PATH. Without it it is reported as skipped with the reason, except under CI
/// (the variable CI set), where .ci/run installs it and a missing synthesizer must fail.
/// </summary>
public sealed class EspeakFactAttribute : FactAttribute
{
    public EspeakFactAttribute()
    {
        if (Engine.Speech.ProcessSpeech.Espeak() is null && Environment.GetEnvironmentVariable("CI") is not { Length: > 0 })
        {
            Skip = "espeak-ng is not on the PATH (.ci/run installs it; or apt-get install espeak-ng)";
        }
    }
}
