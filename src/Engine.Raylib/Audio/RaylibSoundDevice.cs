using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// raylib's audio device. A clip is uploaded once: a sound for one-shots, played through aliases so that copies
/// overlap; looping clips stream from an in-memory WAV so they loop without a gap.
/// </summary>
internal sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    private const int MaxAliasesPerClip = 32;
    private const int MusicBufferFrames = 16384;

    /// <summary>
    /// raylib mixes a centred voice into each stereo channel at 0.5·p·(3 − p²) of its volume with p = 0.5, that is
    /// 0.6875 (−3.25 dB); a voice's volume is raised by the inverse so what the game asks for is what is heard.
    /// </summary>
    public const float CentrePanLevel = 0.6875f;

    public static float PannedVolume(float volume) => volume / CentrePanLevel;

    private readonly List<UploadedClip> _clips = [];
    private readonly List<StreamVoice> _streams = [];

    public bool Open()
    {
        Raylib.InitAudioDevice();

        // Music buffers of about 370 ms each (raylib's default is a thirtieth of a second): a stream topped up from a
        // 60 Hz loop, or from the window's rest between frames, then never runs dry when a busy machine holds the
        // thread back for a few ticks. Volume is applied as the device mixes, so fades do not wait for the buffers.
        Raylib.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        return Raylib.IsAudioDeviceReady();
    }

    public ISoundVoice? Start(AudioClip clip, bool loop, float volume)
    {
        var uploaded = Upload(clip);
        ISoundVoice? voice = loop ? StartStream(uploaded) : uploaded.TakeAlias();
        if (voice is null)
        {
            return null;
        }

        voice.SetVolume(volume);
        if (voice is AliasVoice alias)
        {
            Raylib.PlaySound(alias.Sound);
        }

        return voice;
    }

    public void Update()
    {
        for (var i = _streams.Count - 1; i >= 0; i--)
        {
            var stream = _streams[i];
            if (stream.Released)
            {
                Raylib.UnloadMusicStream(stream.Music);
                _streams.RemoveAt(i);
            }
            else
            {
                Raylib.UpdateMusicStream(stream.Music);
            }
        }
    }

    public void Close()
    {
        foreach (var stream in _streams)
        {
            Raylib.UnloadMusicStream(stream.Music);
        }

        foreach (var clip in _clips)
        {
            clip.Unload();
        }

        _streams.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private UploadedClip Upload(AudioClip clip)
    {
        if (clip.BackendHandle is UploadedClip uploaded)
        {
            return uploaded;
        }

        uploaded = new UploadedClip(clip);
        clip.BackendHandle = uploaded;
        _clips.Add(uploaded);
        return uploaded;
    }

    private StreamVoice? StartStream(UploadedClip clip)
    {
        var wav = clip.Wav;
        var music = Raylib.LoadMusicStreamFromMemory((sbyte*)WavFileType, (byte*)wav.Pointer, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            return null;
        }

        music.Looping = true;
        Raylib.PlayMusicStream(music);
        var voice = new StreamVoice(music);
        _streams.Add(voice);
        return voice;
    }

    // raylib picks the decoder by this extension; allocated once for the life of the process.
    private static readonly nint WavFileType = Marshal.StringToCoTaskMemUTF8(".wav");

    private sealed class UploadedClip
    {
        private readonly List<AliasVoice> _aliases = [];
        private readonly AudioClip _clip;
        private Sound _sound;
        private bool _hasSound;
        private NativeWav? _wav;

        public UploadedClip(AudioClip clip) => _clip = clip;

        public NativeWav Wav => _wav ??= NativeWav.Encode(_clip);

        public AliasVoice? TakeAlias()
        {
            if (!_hasSound)
            {
                _sound = LoadSound(_clip);
                _hasSound = true;
            }

            foreach (var alias in _aliases)
            {
                if (alias.IsFree)
                {
                    alias.Take();
                    return alias;
                }
            }

            if (_aliases.Count >= MaxAliasesPerClip)
            {
                return null;
            }

            var created = new AliasVoice(Raylib.LoadSoundAlias(_sound));
            created.Take();
            _aliases.Add(created);
            return created;
        }

        public void Unload()
        {
            foreach (var alias in _aliases)
            {
                Raylib.UnloadSoundAlias(alias.Sound);
            }

            _aliases.Clear();
            if (_hasSound)
            {
                Raylib.UnloadSound(_sound);
                _hasSound = false;
            }

            _wav?.Free();
            _clip.BackendHandle = null;
        }

        private static Sound LoadSound(AudioClip clip)
        {
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };

                // The sound keeps its own converted copy of the samples.
                return Raylib.LoadSoundFromWave(wave);
            }
        }
    }

    private sealed class AliasVoice(Sound sound) : ISoundVoice
    {
        public Sound Sound { get; } = sound;
        public bool IsFree { get; private set; } = true;

        public bool IsPlaying => !IsFree && Raylib.IsSoundPlaying(Sound);

        public void Take() => IsFree = false;

        public void SetVolume(float volume) => Raylib.SetSoundVolume(Sound, PannedVolume(volume));

        public void Stop()
        {
            Raylib.StopSound(Sound);
            IsFree = true;
        }
    }

    private sealed class StreamVoice(Music music) : ISoundVoice
    {
        public Music Music { get; } = music;
        public bool Released { get; private set; }

        public bool IsPlaying => !Released && Raylib.IsMusicStreamPlaying(Music);

        public void SetVolume(float volume) => Raylib.SetMusicVolume(Music, PannedVolume(volume));

        public void Stop()
        {
            if (!Released)
            {
                Raylib.StopMusicStream(Music);
                Released = true;
            }
        }
    }
}
