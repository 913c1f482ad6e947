// Key: the keyboard keys the engine reports. Its values are the desktop backend's key codes (so a play
// script may name any key the backend knows); the headless backend and the tests use the same values.
namespace Engine.Core;

/// <summary>Keyboard keys. The values are the desktop backend's key codes, so scripts can use its key names.</summary>
public enum Key
{
    /// <summary>No key; never reported as held or pressed.</summary>
    None = 0,

    /// <summary>The space bar.</summary>
    Space = 32,

    /// <summary>The apostrophe key (').</summary>
    Apostrophe = 39,

    /// <summary>The comma key (,).</summary>
    Comma = 44,

    /// <summary>The minus key (-) of the main block.</summary>
    Minus = 45,

    /// <summary>The full-stop key (.) of the main block.</summary>
    Period = 46,

    /// <summary>The slash key (/) of the main block.</summary>
    Slash = 47,

    /// <summary>The 0 key of the main block (above the letters).</summary>
    Zero = 48,

    /// <summary>The 1 key of the main block (above the letters).</summary>
    One = 49,

    /// <summary>The 2 key of the main block (above the letters).</summary>
    Two = 50,

    /// <summary>The 3 key of the main block (above the letters).</summary>
    Three = 51,

    /// <summary>The 4 key of the main block (above the letters).</summary>
    Four = 52,

    /// <summary>The 5 key of the main block (above the letters).</summary>
    Five = 53,

    /// <summary>The 6 key of the main block (above the letters).</summary>
    Six = 54,

    /// <summary>The 7 key of the main block (above the letters).</summary>
    Seven = 55,

    /// <summary>The 8 key of the main block (above the letters).</summary>
    Eight = 56,

    /// <summary>The 9 key of the main block (above the letters).</summary>
    Nine = 57,

    /// <summary>The semicolon key (;).</summary>
    Semicolon = 59,

    /// <summary>The equals key (=) of the main block.</summary>
    Equal = 61,

    /// <summary>The A key.</summary>
    A = 65,

    /// <summary>The B key.</summary>
    B = 66,

    /// <summary>The C key.</summary>
    C = 67,

    /// <summary>The D key.</summary>
    D = 68,

    /// <summary>The E key.</summary>
    E = 69,

    /// <summary>The F key.</summary>
    F = 70,

    /// <summary>The G key.</summary>
    G = 71,

    /// <summary>The H key.</summary>
    H = 72,

    /// <summary>The I key.</summary>
    I = 73,

    /// <summary>The J key.</summary>
    J = 74,

    /// <summary>The K key.</summary>
    K = 75,

    /// <summary>The L key.</summary>
    L = 76,

    /// <summary>The M key.</summary>
    M = 77,

    /// <summary>The N key.</summary>
    N = 78,

    /// <summary>The O key.</summary>
    O = 79,

    /// <summary>The P key.</summary>
    P = 80,

    /// <summary>The Q key.</summary>
    Q = 81,

    /// <summary>The R key.</summary>
    R = 82,

    /// <summary>The S key.</summary>
    S = 83,

    /// <summary>The T key.</summary>
    T = 84,

    /// <summary>The U key.</summary>
    U = 85,

    /// <summary>The V key.</summary>
    V = 86,

    /// <summary>The W key.</summary>
    W = 87,

    /// <summary>The X key.</summary>
    X = 88,

    /// <summary>The Y key.</summary>
    Y = 89,

    /// <summary>The Z key.</summary>
    Z = 90,

    /// <summary>The left bracket key ([).</summary>
    LeftBracket = 91,

    /// <summary>The backslash key (\).</summary>
    Backslash = 92,

    /// <summary>The right bracket key (]).</summary>
    RightBracket = 93,

    /// <summary>The grave accent key (`), left of 1 on most layouts.</summary>
    Grave = 96,

    /// <summary>The Escape key.</summary>
    Escape = 256,

    /// <summary>The Enter (Return) key of the main block; the keypad one is <see cref="KpEnter"/>.</summary>
    Enter = 257,

    /// <summary>The Tab key.</summary>
    Tab = 258,

    /// <summary>The Backspace key.</summary>
    Backspace = 259,

    /// <summary>The Insert key.</summary>
    Insert = 260,

    /// <summary>The Delete key.</summary>
    Delete = 261,

    /// <summary>The right arrow key.</summary>
    Right = 262,

    /// <summary>The left arrow key.</summary>
    Left = 263,

    /// <summary>The down arrow key.</summary>
    Down = 264,

    /// <summary>The up arrow key.</summary>
    Up = 265,

    /// <summary>The Page Up key.</summary>
    PageUp = 266,

    /// <summary>The Page Down key.</summary>
    PageDown = 267,

    /// <summary>The Home key.</summary>
    Home = 268,

    /// <summary>The End key.</summary>
    End = 269,

    /// <summary>The Caps Lock key.</summary>
    CapsLock = 280,

    /// <summary>The Scroll Lock key.</summary>
    ScrollLock = 281,

    /// <summary>The Num Lock key.</summary>
    NumLock = 282,

    /// <summary>The Print Screen key.</summary>
    PrintScreen = 283,

    /// <summary>The Pause key.</summary>
    Pause = 284,

    /// <summary>The F1 function key.</summary>
    F1 = 290,

    /// <summary>The F2 function key.</summary>
    F2 = 291,

    /// <summary>The F3 function key.</summary>
    F3 = 292,

    /// <summary>The F4 function key.</summary>
    F4 = 293,

    /// <summary>The F5 function key.</summary>
    F5 = 294,

    /// <summary>The F6 function key.</summary>
    F6 = 295,

    /// <summary>The F7 function key.</summary>
    F7 = 296,

    /// <summary>The F8 function key.</summary>
    F8 = 297,

    /// <summary>The F9 function key.</summary>
    F9 = 298,

    /// <summary>The F10 function key.</summary>
    F10 = 299,

    /// <summary>The F11 function key.</summary>
    F11 = 300,

    /// <summary>The F12 function key.</summary>
    F12 = 301,

    /// <summary>The keypad 0 key.</summary>
    Kp0 = 320,

    /// <summary>The keypad 1 key.</summary>
    Kp1 = 321,

    /// <summary>The keypad 2 key.</summary>
    Kp2 = 322,

    /// <summary>The keypad 3 key.</summary>
    Kp3 = 323,

    /// <summary>The keypad 4 key.</summary>
    Kp4 = 324,

    /// <summary>The keypad 5 key.</summary>
    Kp5 = 325,

    /// <summary>The keypad 6 key.</summary>
    Kp6 = 326,

    /// <summary>The keypad 7 key.</summary>
    Kp7 = 327,

    /// <summary>The keypad 8 key.</summary>
    Kp8 = 328,

    /// <summary>The keypad 9 key.</summary>
    Kp9 = 329,

    /// <summary>The keypad decimal-point key.</summary>
    KpDecimal = 330,

    /// <summary>The keypad divide key (/).</summary>
    KpDivide = 331,

    /// <summary>The keypad multiply key (*).</summary>
    KpMultiply = 332,

    /// <summary>The keypad minus key (-).</summary>
    KpSubtract = 333,

    /// <summary>The keypad plus key (+).</summary>
    KpAdd = 334,

    /// <summary>The keypad Enter key.</summary>
    KpEnter = 335,

    /// <summary>The keypad equals key (=).</summary>
    KpEqual = 336,

    /// <summary>The left Shift key.</summary>
    LeftShift = 340,

    /// <summary>The left Control key.</summary>
    LeftControl = 341,

    /// <summary>The left Alt key.</summary>
    LeftAlt = 342,

    /// <summary>The left Super key (Windows, Command).</summary>
    LeftSuper = 343,

    /// <summary>The right Shift key.</summary>
    RightShift = 344,

    /// <summary>The right Control key.</summary>
    RightControl = 345,

    /// <summary>The right Alt key (AltGr on some layouts).</summary>
    RightAlt = 346,

    /// <summary>The right Super key (Windows, Command).</summary>
    RightSuper = 347,

    /// <summary>The context-menu key.</summary>
    KbMenu = 348,
}
