namespace Emberhold.Engine.Audio;

/// <summary>A registered event as the mixer plays it: its description, bus, parameters and a pool of generators.</summary>
internal sealed class SoundEventDef
{
    private readonly Func<SoundGenerator> mFactory;
    private readonly SoundGenerator[] mPool;
    private int mPoolCount;

    public SoundEventDef(string path, SoundEventDescription description, SoundBus bus, Dictionary<string, int> names,
        float[] defaults, float[] glide, Func<SoundGenerator> factory, int poolSize)
    {
        Path = path;
        Description = description;
        Bus = bus;
        ParameterIndex = names;
        Defaults = defaults;
        Glide = glide;
        mFactory = factory;
        mPool = new SoundGenerator[poolSize];
    }

    public string Path { get; }
    public SoundEventDescription Description { get; }
    public SoundBus Bus { get; }
    public Dictionary<string, int> ParameterIndex { get; }
    public float[] Defaults { get; }
    public float[] Glide { get; }
    public bool WarnedLoopOneShot, WarnedFactory;
    public readonly HashSet<string> WarnedParameters = new(StringComparer.Ordinal);

    /// <summary>A generator from the pool, or a new one (only while plays overlap more than ever before).</summary>
    public SoundGenerator? Rent() => mPoolCount > 0 ? mPool[--mPoolCount] : mFactory();

    public void Return(SoundGenerator g)
    {
        if (mPoolCount < mPool.Length) mPool[mPoolCount++] = g;
    }
}
