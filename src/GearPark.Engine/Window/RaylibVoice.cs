namespace GearPark.Engine.Window;

/// <summary>
/// One voice on the raylib device. Once it ends or stops its raylib data is unloaded and every call
/// on it does nothing, so sources may keep a stale voice safely.
/// </summary>
internal abstract class RaylibVoice : IAudioVoice
{
    private bool _paused;

    internal bool IsReleased { get; private set; }

    // Raylib reports a paused sound as not playing; the voice still holds its place.
    public bool IsPlaying => !IsReleased && (_paused || IsSounding);

    protected abstract bool IsSounding { get; }

    public void Stop() => Release();

    public void SetVolume(float volume)
    {
        if (!IsReleased) ApplyVolume(Math.Max(0f, volume));
    }

    public void SetPitch(float pitch)
    {
        if (!IsReleased) ApplyPitch(Math.Max(0.01f, pitch));
    }

    public void SetPaused(bool paused)
    {
        if (IsReleased || paused == _paused) return;
        // A voice that already ended must not come back as "playing" by being paused.
        if (paused && !IsSounding)
        {
            Release();
            return;
        }
        _paused = paused;
        ApplyPaused(paused);
    }

    /// <summary>Once a frame: feeds streams and releases a voice that has ended. True once released.</summary>
    internal bool Update()
    {
        if (!IsReleased && !_paused)
        {
            Feed();
            if (!IsSounding) Release();
        }
        return IsReleased;
    }

    internal void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        Unload();
    }

    protected virtual void Feed() { }
    protected abstract void ApplyVolume(float volume);
    protected abstract void ApplyPitch(float pitch);
    protected abstract void ApplyPaused(bool paused);
    protected abstract void Unload();
}
