/*
 * Plays one clip at a time on pooled nodes and hands each player back when its clip ends.
 * Pool.Spawn takes an idle player, or creates one, and starts the clip; a per-frame watch then
 * notices the silence and calls Despawn, so callers return nothing themselves. The watch's
 * subscription doubles as the busy flag.
 */
using R3;
using Sideview.Engine.Audio;
using Sideview.Engine.Scenes;

namespace Sideview.Game.Sound;

/// <summary>A pooled sound player: plays one clip, then returns itself to its pool on the first frame it is silent.</summary>
public sealed class SoundInstance : Component
{
    private AudioSource _audio_player = null!;
    private Pool _sound_pool = null!;
    private FrameProvider _frames = null!;
    private IDisposable? _sound_stream;

    /// <summary>
    /// Must run before the members that play or read a clip, since the fields stay null until then;
    /// Pool.Create calls it right after adding the component.
    /// </summary>
    internal void Setup(AudioSource audioPlayer, Pool pool, FrameProvider frames)
    {
        _audio_player = audioPlayer;
        _sound_pool = pool;
        _frames = frames;
    }

    public bool IsBusy => _sound_stream is not null;

    /// <summary>The file of the clip it plays or last played.</summary>
    public string? ClipPath => _audio_player.Clip?.Path;

    public void PlaySound(AudioClip sound)
    {
        _audio_player.Clip = sound;
        _audio_player.Volume = 1f;
        _audio_player.Play();
        // A restart on a busy player drops the earlier watch, so one watch remains and the player
        // is pushed back once.
        _sound_stream?.Dispose();
        _sound_stream = Observable.EveryUpdate(_frames).Subscribe(_ =>
        {
            if (_audio_player.IsPlaying) return;
            _sound_stream?.Dispose();
            // Cleared before Despawn, so a player already in the idle stack reports itself not
            // busy.
            _sound_stream = null;
            _sound_pool.Despawn(this);
        });
    }

    protected override void OnDestroyed()
    {
        _sound_stream?.Dispose();
        _audio_player.Dispose();
    }

    /// <summary>Sound players under one parent node: starts with a few, makes another whenever all are busy, never shrinks.</summary>
    public sealed class Pool
    {
        private readonly Stack<SoundInstance> _idle = new();
        private readonly List<SoundInstance> _all = new();
        private readonly Node _parent;
        private readonly AudioSystem _audio;
        private readonly FrameProvider _frames;

        public Pool(Node parent, AudioSystem audio, FrameProvider frames, int initialSize)
        {
            _parent = parent;
            _audio = audio;
            _frames = frames;
            for (var i = 0; i < initialSize; i++) _idle.Push(Create());
        }

        public int Size => _all.Count;
        public int IdleCount => _idle.Count;

        public SoundInstance Spawn(AudioClip clip)
        {
            // With 2 players, both busy, a third is created, and it joins the idle stack once its
            // clip ends.
            var player = _idle.Count > 0 ? _idle.Pop() : Create();
            player.Node.SetActive(true);
            player.PlaySound(clip);
            return player;
        }

        internal void Despawn(SoundInstance player)
        {
            player.Node.SetActive(false);
            // A player must be pushed once per Spawn; a duplicate entry would give two callers the
            // same player.
            _idle.Push(player);
        }

        private SoundInstance Create()
        {
            var node = new Node("SoundPlayer");
            // Nodes wait inactive while idle; Spawn activates them before playing.
            node.SetActive(false);
            node.SetParent(_parent);
            var player = node.AddComponent<SoundInstance>();
            player.Setup(_audio.CreateSource(), this, _frames);
            _all.Add(player);
            return player;
        }
    }
}
