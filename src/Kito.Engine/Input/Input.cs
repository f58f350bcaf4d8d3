namespace Kito.Engine;

/// <summary>Input of the running host.</summary>
public static class Input
{
    static InputState S => GameHost.Current.Input;

    /// <inheritdoc cref="InputState.multiTouchEnabled"/>
    public static bool multiTouchEnabled { get => S.multiTouchEnabled; set => S.multiTouchEnabled = value; }
    /// <inheritdoc cref="InputState.GetKeyDown"/>
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    /// <inheritdoc cref="InputState.GetKeyUp"/>
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    /// <inheritdoc cref="InputState.GetKey"/>
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    /// <summary>The pointer position in screen pixels (bottom-left origin) with z = 0.</summary>
    public static Vector3 mousePosition => new(S.PointerPosition, 0);
    /// <summary>True while the pointer is pressed; only button 0 (the left button or a finger) is known.</summary>
    public static bool GetMouseButton(int button) => button == 0 && S.PointerPressed;
}
