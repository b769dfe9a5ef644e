namespace GearPark.Engine;

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void Stop();
    void SetVolume(float volume);
    void SetPitch(float pitch);
    /// <summary>Pauses or resumes this voice (the global pause).</summary>
    void SetPaused(bool paused);
}

/// <summary>Plays clips. The audio system owns global volume and pause and tells the backend.</summary>
public interface IAudioBackend : IDisposable
{
    IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);
    void SetMasterVolume(float volume);
    /// <summary>Called once a frame (streams, loops).</summary>
    void Update();
}
