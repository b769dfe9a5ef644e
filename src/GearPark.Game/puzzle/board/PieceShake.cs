using System.Collections;
using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Puzzle;

/// <summary>
/// A short side-to-side shake of a piece's pictures: the answer to a touch that cannot move the piece.
/// Only the pictures move, each about its own resting place, so the piece and its piston head stay where
/// the board and undo put them, whatever happens while it shakes.
/// </summary>
public sealed class PieceShake : Component
{
    /// <summary>The parts that shake, each across its parent's y axis (the piece's line of push).</summary>
    public List<SceneObject> Parts = new();
    public float Seconds = 0.3f;
    /// <summary>The widest swing, in world units.</summary>
    public float Amplitude = 0.07f;
    public int Swings = 3;

    private readonly List<Vector3> _rest = new();
    private Sequence? _shaking;

    public bool IsShaking => _shaking is { IsFinished: false };

    protected override void FirstFrame()
    {
        foreach (var part in Parts) _rest.Add(part.LocalPosition);
    }

    /// <summary>Starts the shake again from the beginning.</summary>
    public void Play()
    {
        if (_rest.Count != Parts.Count) return;
        StopSequence(_shaking);
        _shaking = StartSequence(Shake());
    }

    private IEnumerator Shake()
    {
        for (float t = 0; t < Seconds; t += Time.DeltaTime)
        {
            float fade = 1 - t / Seconds;
            Place(Amplitude * fade * MathF.Sin(2 * MathF.PI * Swings * t / Seconds));
            yield return null;
        }
        Place(0);
    }

    private void Place(float across)
    {
        for (int i = 0; i < Parts.Count; i++) Parts[i].LocalPosition = _rest[i] + new Vector3(across, 0, 0);
    }
}
