using System.Reflection.PortableExecutable;

namespace Pell.Tools.PackageCheck;

/// <summary>The Windows program: a PE file whose subsystem is the windowed one, so no console opens beside the game.</summary>
internal static class WindowsPackage
{
    /// <summary>What is wrong with the program at <paramref name="exe"/>; empty when it is a windowed program.</summary>
    public static List<string> Check(string exe)
    {
        if (!File.Exists(exe))
        {
            return [$"{exe} is missing"];
        }

        try
        {
            using var stream = File.OpenRead(exe);
            var subsystem = new PEHeaders(stream).PEHeader?.Subsystem;
            return subsystem == Subsystem.WindowsGui
                ? []
                : [$"{exe} has PE subsystem {(subsystem is { } s ? $"{(int)s} ({s})" : "none")}, not 2 (WindowsGui): a console would open beside the game"];
        }
        catch (BadImageFormatException failure)
        {
            return [$"{exe} is not a PE file: {failure.Message}"];
        }
    }
}
