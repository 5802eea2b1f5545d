using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The world's sound: the current output (the backend may swap in a real device at start-up) and every audio source.
/// In the audio phase it brings voice gains up to date and lets the output advance.
/// </summary>
public sealed class AudioSystem
{
    private readonly LiveList<AudioSource> _sources = new();
    private IAudioOutput _output;

    internal AudioSystem(IAudioOutput output) => _output = output;

    /// <summary>Swapping the output silences what the old one was playing.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            if (value == _output)
            {
                return;
            }

            for (var i = 0; i < _sources.Count; i++)
            {
                _sources[i]?.StopVoices(_output);
            }

            _output = value;
        }
    }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void Step(float deltaTime)
    {
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i]?.RefreshGains(_output);
        }

        _output.Update(deltaTime);
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i]?.ForgetEndedVoices(_output);
        }

        _sources.Compact();
    }
}
