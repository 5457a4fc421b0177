namespace PodiumRush.Platform.Input;

/// <summary>The keyboard keys game code may ask about: Escape and the letters.</summary>
public enum KeyCode
{
    Escape,
    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    P,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,
}
