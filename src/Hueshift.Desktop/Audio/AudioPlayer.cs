using Hueshift.Engine.Audio;
using Hueshift.Engine.Core;
using Hueshift.Game.Audio;
using Raylib_cs;

namespace Hueshift.Desktop.Audio;

/// <summary>
/// Plays what the game queues on <see cref="AudioQueue"/>: effects synthesized at start-up (a few aliases
/// each, so quick repeats overlap instead of cutting off) and the music streamed from pre-rendered loops: the
/// menu's at start-up, each world's piece the first time a level asks for it (kept for the next time). Without an audio device (CI, a virtual screen, no sound card) everything is a no-op after one log
/// line: the game never waits for or fails on sound. Nothing allocates per frame.
/// </summary>
public sealed unsafe class AudioPlayer : IDisposable
{
    public const int kAliasesPerSound = 3;
    // Frames per music update: about 0.19 s, so a slow frame (a scene load) does not starve the stream.
    private const int kMusicChunkFrames = 8192;

    private readonly bool _ready;
    private readonly Sound[] _sounds;
    private readonly Sound[][] _aliases;
    private readonly int[] _nextAlias;
    private readonly short[] _menuMusic;
    private readonly Dictionary<int, short[]> _pieces = new();
    private Task<short[]>? _rendering;
    private int _renderingTrack = AudioQueue.kNoMusic;
    private short[] _music;
    private int _playingTrack = AudioQueue.kNoMusic;
    private int _playingStarts;
    private readonly short[] _chunk;
    private readonly AudioStream _stream;
    private int _musicPos;
    private bool _musicPlaying;
    private float _appliedMusicVolume = -1f;
    private bool _disposed;

    private AudioPlayer()
    {
        _sounds = Array.Empty<Sound>();
        _aliases = Array.Empty<Sound[]>();
        _nextAlias = Array.Empty<int>();
        _music = _menuMusic = Array.Empty<short>();
        _chunk = Array.Empty<short>();
    }

    private AudioPlayer(short[][] effects, short[] music)
    {
        _ready = true;
        int count = effects.Length;
        _sounds = new Sound[count];
        _aliases = new Sound[count][];
        _nextAlias = new int[count];
        for (int id = 0; id < count; id++)
        {
            _sounds[id] = LoadSound(effects[id]);
            var aliases = new Sound[kAliasesPerSound];
            aliases[0] = _sounds[id];
            for (int a = 1; a < kAliasesPerSound; a++) aliases[a] = Raylib.LoadSoundAlias(_sounds[id]);
            _aliases[id] = aliases;
        }
        _music = _menuMusic = music;
        _chunk = new short[kMusicChunkFrames];
        Raylib.SetAudioStreamBufferSizeDefault(kMusicChunkFrames);
        _stream = Raylib.LoadAudioStream(SoundSynth.kSampleRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
    }

    public bool IsReady => _ready;

    /// <summary>Opens the audio device and renders every sound; a silent player when there is no device.</summary>
    public static AudioPlayer Open()
    {
        // Without a sound device both ALSA and the audio layer would fill the terminal; the log says it once.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("Audio: no audio device, the game runs silent.");
            return new AudioPlayer();
        }
        var effects = new short[GameSounds.Count][];
        for (int id = 0; id < effects.Length; id++) effects[id] = SoundSynth.Render(id);
        return new AudioPlayer(effects, MusicSynth.Render());
    }

    private static Sound LoadSound(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            // Raylib copies the samples into its own buffer, so the pin only lasts the call.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.kSampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>Once per frame: plays the queued sounds and keeps the music fed.</summary>
    public void Update(AudioQueue queue)
    {
        if (!_ready || _disposed)
        {
            queue.Clear();
            return;
        }
        float master = queue.SoundVolume;
        while (queue.TryDequeue(out var request))
        {
            int id = request.SoundId;
            if ((uint)id >= (uint)_aliases.Length) continue;
            var aliases = _aliases[id];
            if (request.IsStop)
            {
                for (int a = 0; a < aliases.Length; a++) Raylib.StopSound(aliases[a]);
                continue;
            }
            var sound = aliases[_nextAlias[id]];
            _nextAlias[id] = (_nextAlias[id] + 1) % aliases.Length;
            Raylib.SetSoundVolume(sound, Math.Clamp(request.Volume * master, 0f, 1f));
            Raylib.SetSoundPitch(sound, request.Pitch > 0f ? request.Pitch : 1f);
            Raylib.PlaySound(sound);
        }
        UpdateMusic(queue);
    }

    private void UpdateMusic(AudioQueue queue)
    {
        if (queue.MusicTrack != _playingTrack || queue.MusicStarts != _playingStarts) SwitchMusic(queue);
        bool wanted = queue.MusicTrack != AudioQueue.kNoMusic && _music.Length > 0;
        if (!wanted)
        {
            if (_musicPlaying) Raylib.PauseAudioStream(_stream);
            _musicPlaying = false;
            return;
        }
        float volume = Math.Clamp(queue.MusicVolume, 0f, 1f);
        if (volume != _appliedMusicVolume)
        {
            Raylib.SetAudioStreamVolume(_stream, volume);
            _appliedMusicVolume = volume;
        }
        // At most both buffers per frame: a stream that reports itself hungry forever must not hang the game.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++) FeedMusic();
        if (!_musicPlaying)
        {
            if (Raylib.IsAudioStreamPlaying(_stream)) Raylib.ResumeAudioStream(_stream);
            else Raylib.PlayAudioStream(_stream);
            _musicPlaying = true;
        }
    }

    // Starts the wanted track from its first beat once its samples are there; a world's piece is rendered on a
    // worker the first time it is asked for (a fraction of a second), the track before it playing on meanwhile.
    private void SwitchMusic(AudioQueue queue)
    {
        int track = queue.MusicTrack;
        short[]? pcm;
        if (track == AudioQueue.kNoMusic || !GameMusic.TryReadPieceTrack(track, out var piece, out int arrangement)) pcm = _menuMusic;
        else if (!_pieces.TryGetValue(track, out pcm))
        {
            if (_rendering == null)
            {
                _renderingTrack = track;
                var source = PieceFor(piece);
                _rendering = Task.Run(() => MusicSynth.Render(source, arrangement));
            }
            if (!_rendering.IsCompleted) return;
            if (_rendering.IsCompletedSuccessfully) _pieces[_renderingTrack] = _rendering.Result;
            else Log.Warning("Audio: a piece could not be rendered, the menu loop plays instead.");
            if (!_pieces.TryGetValue(_renderingTrack, out var done)) _pieces[_renderingTrack] = done = _menuMusic;
            int renderedTrack = _renderingTrack;
            _rendering = null;
            if (renderedTrack != track) return;
            pcm = done;
        }
        _music = pcm;
        _playingTrack = track;
        _playingStarts = queue.MusicStarts;
        _musicPos = 0;
        // Drop what is queued of the old loop, so the new one starts now, on its first beat.
        if (_musicPlaying) Raylib.StopAudioStream(_stream);
        _musicPlaying = false;
    }

    private static MusicPiece PieceFor(GameMusic.PieceEnum piece) => piece switch
    {
        GameMusic.PieceEnum.Jungle => MusicPieces.Jungle,
        GameMusic.PieceEnum.Halloween => MusicPieces.Halloween,
        GameMusic.PieceEnum.Finale => MusicPieces.Finale,
        _ => MusicPieces.Ocean,
    };

    // Copies the next chunk of the loop (wrapping at its end) into the stream.
    private void FeedMusic()
    {
        for (int i = 0; i < _chunk.Length; i++)
        {
            _chunk[i] = _music[_musicPos];
            if (++_musicPos == _music.Length) _musicPos = 0;
        }
        fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_ready) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        // Aliases go before the sound they share data with.
        for (int id = 0; id < _aliases.Length; id++)
            for (int a = 1; a < _aliases[id].Length; a++) Raylib.UnloadSoundAlias(_aliases[id][a]);
        for (int id = 0; id < _sounds.Length; id++) Raylib.UnloadSound(_sounds[id]);
        Raylib.CloseAudioDevice();
    }
}
