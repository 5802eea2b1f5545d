namespace Engine.Audio;

/// <summary>
/// Where voices sound: the backend's device, or <see cref="NullAudioOutput"/> without one. A voice is one playing
/// copy of a clip, named by a positive id; 0 means no voice (the output could not start it).
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts the clip from its beginning at a linear gain (0 silent, 1 as recorded).</summary>
    int StartVoice(AudioClip clip, bool loop, float gain);

    void SetVoiceGain(int voice, float gain);

    void StopVoice(int voice);

    /// <summary>False once a voice has ended, was stopped, or never existed.</summary>
    bool IsVoicePlaying(int voice);

    /// <summary>Seconds into the clip the voice has reached; 0 for a voice that is not playing.</summary>
    float GetVoiceTime(int voice);

    /// <summary>Once per frame in the audio phase, after gains have been updated.</summary>
    void Update(float deltaTime);
}
