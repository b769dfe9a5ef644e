using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Puzzle;

/// <summary>Gives the button on its object its own click sound; rapid clicks overlap instead of restarting.</summary>
public sealed class ClickSound : Component
{
    public AudioClip? sound;

    protected override void FirstFrame()
    {
        if (sound is null) Log.Warning($"ClickSound on {Owner.Path}: no sound set; clicks stay silent");
        Owner.AddComponent(new AudioSource { PlayOnAwake = false, Clip = sound });
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(PlayClick);
        else Log.Warning($"ClickSound on {Owner.Path}: no Button on the object; nothing to sound");
    }

    private void PlayClick()
    {
        if (IsAlive) GetComponent<AudioSource>()?.PlayOneShot(sound);
    }
}
