using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>A pickup: when the player's car drives through it, it plays its award and sound and is gone.</summary>
public sealed class AwardTrigger : Component
{
    public Animation? scoreAnim;
    public AwardItem itemType;
    public bool playAudio;
    public AudioSource? awardAudioSource;

    protected override void TriggerEnter(Collider other)
    {
        if (!PlayerCarCollider.Is(other)) return;
        scoreAnim?.Play("Score");
        if (playAudio) awardAudioSource?.Play();
        SceneObject.Destroy(Owner);
    }
}
