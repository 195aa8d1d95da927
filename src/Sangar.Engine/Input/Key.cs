namespace Sangar.Engine.Input;

/// <summary>Keyboard keys the game and its tools read. Values are dense so states index an array.</summary>
public enum Key
{
    /// <summary>No key; never held.</summary>
    None = 0,

    /// <summary>The letter key at the position of A on a US layout.</summary>
    A,

    /// <summary>The letter key at the position of B on a US layout.</summary>
    B,

    /// <summary>The letter key at the position of C on a US layout.</summary>
    C,

    /// <summary>The letter key at the position of D on a US layout.</summary>
    D,

    /// <summary>The letter key at the position of E on a US layout.</summary>
    E,

    /// <summary>The letter key at the position of F on a US layout.</summary>
    F,

    /// <summary>The letter key at the position of G on a US layout.</summary>
    G,

    /// <summary>The letter key at the position of H on a US layout.</summary>
    H,

    /// <summary>The letter key at the position of I on a US layout.</summary>
    I,

    /// <summary>The letter key at the position of J on a US layout.</summary>
    J,

    /// <summary>The letter key at the position of K on a US layout.</summary>
    K,

    /// <summary>The letter key at the position of L on a US layout.</summary>
    L,

    /// <summary>The letter key at the position of M on a US layout.</summary>
    M,

    /// <summary>The letter key at the position of N on a US layout.</summary>
    N,

    /// <summary>The letter key at the position of O on a US layout.</summary>
    O,

    /// <summary>The letter key at the position of P on a US layout.</summary>
    P,

    /// <summary>The letter key at the position of Q on a US layout.</summary>
    Q,

    /// <summary>The letter key at the position of R on a US layout.</summary>
    R,

    /// <summary>The letter key at the position of S on a US layout.</summary>
    S,

    /// <summary>The letter key at the position of T on a US layout.</summary>
    T,

    /// <summary>The letter key at the position of U on a US layout.</summary>
    U,

    /// <summary>The letter key at the position of V on a US layout.</summary>
    V,

    /// <summary>The letter key at the position of W on a US layout.</summary>
    W,

    /// <summary>The letter key at the position of X on a US layout.</summary>
    X,

    /// <summary>The letter key at the position of Y on a US layout.</summary>
    Y,

    /// <summary>The letter key at the position of Z on a US layout.</summary>
    Z,

    /// <summary>Digit 0, on the top row or the keypad.</summary>
    Digit0,

    /// <summary>Digit 1, on the top row or the keypad.</summary>
    Digit1,

    /// <summary>Digit 2, on the top row or the keypad.</summary>
    Digit2,

    /// <summary>Digit 3, on the top row or the keypad.</summary>
    Digit3,

    /// <summary>Digit 4, on the top row or the keypad.</summary>
    Digit4,

    /// <summary>Digit 5, on the top row or the keypad.</summary>
    Digit5,

    /// <summary>Digit 6, on the top row or the keypad.</summary>
    Digit6,

    /// <summary>Digit 7, on the top row or the keypad.</summary>
    Digit7,

    /// <summary>Digit 8, on the top row or the keypad.</summary>
    Digit8,

    /// <summary>Digit 9, on the top row or the keypad.</summary>
    Digit9,

    /// <summary>Left arrow.</summary>
    Left,

    /// <summary>Right arrow.</summary>
    Right,

    /// <summary>Up arrow.</summary>
    Up,

    /// <summary>Down arrow.</summary>
    Down,

    /// <summary>Space bar.</summary>
    Space,

    /// <summary>Enter or Return, main or keypad.</summary>
    Enter,

    /// <summary>Escape.</summary>
    Escape,

    /// <summary>Tab.</summary>
    Tab,

    /// <summary>Backspace (deletes before the caret).</summary>
    Backspace,

    /// <summary>Delete (deletes after the caret).</summary>
    Delete,

    /// <summary>Left Shift.</summary>
    LeftShift,

    /// <summary>Right Shift.</summary>
    RightShift,

    /// <summary>Left Control.</summary>
    LeftControl,

    /// <summary>Right Control.</summary>
    RightControl,

    /// <summary>Left Alt.</summary>
    LeftAlt,

    /// <summary>Right Alt (AltGr).</summary>
    RightAlt,

    /// <summary>Function key F1.</summary>
    F1,

    /// <summary>Function key F2.</summary>
    F2,

    /// <summary>Function key F3.</summary>
    F3,

    /// <summary>Function key F4.</summary>
    F4,

    /// <summary>Function key F5.</summary>
    F5,

    /// <summary>Function key F6.</summary>
    F6,

    /// <summary>Function key F7.</summary>
    F7,

    /// <summary>Function key F8.</summary>
    F8,

    /// <summary>Function key F9.</summary>
    F9,

    /// <summary>Function key F10.</summary>
    F10,

    /// <summary>Function key F11.</summary>
    F11,

    /// <summary>Function key F12.</summary>
    F12,

    /// <summary>The key left of 1 on a US layout (` and ~).</summary>
    Backquote,

    /// <summary>Page Up.</summary>
    PageUp,

    /// <summary>Page Down.</summary>
    PageDown,
}
