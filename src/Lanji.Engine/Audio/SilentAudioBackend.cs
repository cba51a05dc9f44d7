using Lanji.Engine.Assets;

namespace Lanji.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice "plays" for its clip's length, so the game behaves as with sound. It
/// remembers the latest starts, so tests can hear what the game played and when.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>How many starts are remembered; older ones are forgotten, so a long run stays small.</summary>
    public const int RememberedStarts = 4096;

    private readonly List<SilentVoice> _voices = new();
    private readonly Queue<AudioStart> _starts = new();

    /// <summary>Seconds of unscaled time this back end has been advanced.</summary>
    public double Now { get; private set; }

    /// <summary>The latest starts, oldest first.</summary>
    public IReadOnlyCollection<AudioStart> Starts => _starts;

    /// <summary>Voices playing right now.</summary>
    public IEnumerable<SilentVoice> Playing => _voices.Where(v => v.IsPlaying);

    public IAudioVoice CreateVoice()
    {
        var v = new SilentVoice(this);
        _voices.Add(v);
        return v;
    }

    public void Update(float unscaledDelta)
    {
        Now += unscaledDelta;
        for (int i = 0; i < _voices.Count; i++) _voices[i].Advance(unscaledDelta);
    }

    internal void Remove(SilentVoice v) => _voices.Remove(v);

    private void Started(AudioClip clip, float volume, bool loop)
    {
        if (_starts.Count == RememberedStarts) _starts.Dequeue();
        _starts.Enqueue(new AudioStart(clip.Path, volume, loop, Now));
    }

    /// <summary>A voice that only tracks position and state.</summary>
    public sealed class SilentVoice : IAudioVoice
    {
        private readonly SilentAudioBackend _owner;
        private AudioClip? _clip;
        private bool _loop, _playing, _paused;
        private double _position;

        internal SilentVoice(SilentAudioBackend owner) => _owner = owner;

        public float Volume { get; private set; }
        public bool IsPlaying => _playing && !_paused;
        public AudioClip? Clip => _clip;

        public void Play(AudioClip clip, float volume, bool loop)
        {
            _clip = clip;
            Volume = volume;
            _loop = loop;
            _position = 0;
            _playing = true;
            _paused = false;
            _owner.Started(clip, volume, loop);
        }

        public void Pause() { if (_playing) _paused = true; }
        public void Resume() { if (_playing) _paused = false; }
        public void Stop() { _playing = false; _paused = false; _position = 0; }
        public void SetVolume(float volume) => Volume = volume;
        public void SetLoop(bool loop) => _loop = loop;
        public void Dispose() { Stop(); _owner.Remove(this); }

        internal void Advance(float dt)
        {
            if (!IsPlaying || _clip == null) return;
            _position += dt;
            if (_position < _clip.LengthSeconds) return;
            if (_loop && _clip.LengthSeconds > 0) _position %= _clip.LengthSeconds;
            else _playing = false;
        }
    }
}
