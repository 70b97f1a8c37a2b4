namespace MechaCity.Game.Shared;

/// <summary>Everything a key or gamepad button can be bound to; <see cref="KeyBindings"/> holds what each is bound to.</summary>
public enum GameAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight, Jump, Sprint, Walk, Sneak, NextWeapon, Climb,
    Dance1, Dance2, Dance3, PullLever, PushButton, Throw,
    CameraFirstPerson, CameraOrbit, CameraThirdPerson,
    Pause, Confirm, Fire, Fly, Weapon, Rocket, PickUp, ToRobot, ToBike, ToFlyingForm, Boost,
    Home, Restart, WatchVideo, Back, JetDown,
    Attack1, Attack2,
}
