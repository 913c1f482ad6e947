using Engine.Core;

namespace Zarn.Framework.Utility;

/// <summary>What platform the program runs on: this is the desktop build, without an editor.</summary>
public static class PlatformUtility
{
    /// <summary>False: this is not the Android build.</summary>
    public static bool IsAndroid => false;

    /// <summary>False: this is not the iOS build.</summary>
    public static bool IsIOS => false;

    /// <summary>True: the desktop build is a standalone program.</summary>
    public static bool IsStandlone => true;

    /// <summary>True when the standalone program runs on Windows.</summary>
    public static bool IsStandloneWin => OperatingSystem.IsWindows();

    /// <summary>True when the standalone program runs on macOS.</summary>
    public static bool IsStandloneMac => OperatingSystem.IsMacOS();

    /// <summary>False: there is no editor.</summary>
    public static bool IsEditor => Application.IsEditor;

    /// <summary>False: there is no editor.</summary>
    public static bool IsEditorWin => Application.IsEditor && OperatingSystem.IsWindows();

    /// <summary>False: there is no editor.</summary>
    public static bool IsEditorMac => Application.IsEditor && OperatingSystem.IsMacOS();
}
