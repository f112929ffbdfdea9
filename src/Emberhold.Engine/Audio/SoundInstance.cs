using System.Numerics;

namespace Emberhold.Engine.Audio;

/// <summary>A playable instance of a sound event, with its own parameters, position and volume.</summary>
public sealed class SoundInstance
{
    private readonly SoundEngine? mEngine;
    private readonly SoundEventDef? mDef;
    private bool mReleased;

    /// <summary>An instance of no event: every call does nothing (a placeholder until a real one is made).</summary>
    public SoundInstance() : this(null, null, "") { }

    internal SoundInstance(SoundEngine? engine, SoundEventDef? def, string path)
    {
        mEngine = engine;
        mDef = def;
        Path = path;
        Values = def is null ? Array.Empty<float>() : (float[])def.Defaults.Clone();
    }

    public string Path { get; }
    /// <summary>False when the path named no event: every call then does nothing.</summary>
    public bool IsValid => mDef is not null;
    /// <summary>Volume of this instance on top of the event's (0..).</summary>
    public float Volume { get; set; } = 1f;
    public bool IsReleased => mReleased;

    internal float[] Values { get; }
    internal SoundVoice? Voice { get; set; }
    internal bool HasPosition { get; private set; }
    internal Vector2 Position { get; private set; }

    /// <summary>True from Start until the sound has ended (a fade-out included); false at once after Stop(false).</summary>
    public bool IsPlaying => Voice is not null;

    public void Start()
    {
        if (mDef is null || mReleased || mEngine is null) return;
        lock (mEngine.SyncRoot)
        {
            if (Voice is { } old) mEngine.CutVoice(old);
            mEngine.StartVoice(mDef, this, HasPosition, Position);
        }
    }

    public void Stop(bool allowFadeOut = true)
    {
        if (mEngine is null || Voice is null) return;
        lock (mEngine.SyncRoot)
        {
            if (Voice is not { } v) return;
            if (allowFadeOut) mEngine.ReleaseVoice(v);
            else mEngine.CutVoice(v);
        }
    }

    public void SetParameter(string name, float value)
    {
        if (mDef is null) return;
        if (mDef.ParameterIndex.TryGetValue(name, out int i))
        {
            if (float.IsFinite(value)) Values[i] = value;
        }
        else mEngine?.WarnParameter(mDef, name);
    }

    public float GetParameter(string name) =>
        mDef is not null && mDef.ParameterIndex.TryGetValue(name, out int i) ? Values[i] : 0f;

    public void SetPosition(Vector2 position)
    {
        Position = position;
        HasPosition = true;
    }

    /// <summary>Frees the instance when it stops.</summary>
    public void Release()
    {
        // Nothing more to hold: a playing voice finishes and then lets go of the instance.
        mReleased = true;
    }
}
