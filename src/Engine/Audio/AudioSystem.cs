namespace Engine;

/// <summary>
/// The world's sound: the current output (the backend may swap in a real device at start-up) and every audio source.
/// In the audio phase it brings voice gains up to date and lets the output advance.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource?> _sources = [];
    private IAudioOutput _output;
    private bool _hasHoles;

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

            foreach (var source in _sources)
            {
                source?.StopVoices(_output);
            }

            _output = value;
        }
    }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source)
    {
        var index = _sources.IndexOf(source);
        if (index >= 0)
        {
            _sources[index] = null;
            _hasHoles = true;
        }
    }

    internal void Step(float deltaTime)
    {
        foreach (var source in _sources)
        {
            source?.RefreshGains(_output);
        }

        _output.Update(deltaTime);
        foreach (var source in _sources)
        {
            source?.ForgetEndedVoices(_output);
        }

        if (_hasHoles)
        {
            _sources.RemoveAll(static s => s is null);
            _hasHoles = false;
        }
    }
}
