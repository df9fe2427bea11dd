namespace Stillshot.Game.Settings;

/// <summary>The actions a player binds to keys and mouse buttons: the seven of a level, then the two of the menus.</summary>
public enum KeyAction { Forward, Back, Left, Right, Shoot, PowerMode, Pause, Confirm, Cancel }
