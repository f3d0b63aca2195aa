namespace SafariSmiles.Engine;

/// <summary>
/// The running world's pointer and keys, with the familiar names. Only the primary pointer exists
/// (mouse button 0, or one touch while held); "any key" counts the pointer as well.
/// </summary>
public static class Input
{
    private static InputSystem S => World.Current.Input;

    public static Vector3 MousePosition => new(S.PointerPosition, 0f);
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerPressedThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerReleasedThisFrame;
    public static bool AnyKey => S.AnyKeyHeld || S.PointerHeld;
    public static bool AnyKeyDown => S.AnyKeyPressedThisFrame || S.PointerPressedThisFrame;
    public static bool GetKey(Key key) => S.IsKeyHeld(key);
    public static bool GetKeyDown(Key key) => S.WasKeyPressed(key);
    public static bool GetKeyUp(Key key) => S.WasKeyReleased(key);
    public static int TouchCount => S.PointerHeld ? 1 : 0;
    public static float MouseScrollDelta => S.ScrollDelta;
}
