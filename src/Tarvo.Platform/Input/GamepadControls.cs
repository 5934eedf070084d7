namespace Tarvo.Platform.Input;

/// <summary>Gamepad buttons by position: the right face's bottom button is A on most pads.</summary>
public enum GamepadButton
{
    DpadUp, DpadRight, DpadDown, DpadLeft,
    FaceUp, FaceRight, FaceDown, FaceLeft,
    LeftShoulder, LeftTriggerButton, RightShoulder, RightTriggerButton,
    Select, Home, Start, LeftStick, RightStick,
}

/// <summary>Sticks run -1..1 (x right, y down as the pad reports it); triggers 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftStickX, LeftStickY, RightStickX, RightStickY, LeftTrigger, RightTrigger,
}
