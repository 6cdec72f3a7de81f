namespace Brindlemark.UI;

/// <summary>
/// Plays a sound effect by clip name. The audio side registers one in the world
/// (<c>world.SetService&lt;UiSoundPlayer&gt;(name => AudioManager.Play(name))</c>); without one the
/// windows stay silent.
/// </summary>
public delegate void UiSoundPlayer(string clipName);
