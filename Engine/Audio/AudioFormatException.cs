namespace Engine.Audio;

/// <summary>A sound file that cannot be decoded; the message says which file and why.</summary>
public sealed class AudioFormatException : Exception
{
    /// <summary>A decoding failure; <paramref name="message"/> names the file and the reason.</summary>
    public AudioFormatException(string message)
        : base(message)
    {
    }

    /// <summary>A decoding failure caused by <paramref name="inner"/> (the decoder's own exception).</summary>
    public AudioFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
