using Emberhold.Engine;
using Emberhold.RaylibBackend;
using Raylib_cs;

namespace Emberhold.Window.Tests.Fonts;

/// <summary>The Noto fonts the game is tested with (Debian's fonts-noto-core and fonts-noto-cjk).</summary>
internal static class NotoFonts
{
    public const string Sans = "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
    public const string SansBold = "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf";
    public const string Cjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    public static bool Installed => File.Exists(Sans) && File.Exists(SansBold) && File.Exists(Cjk);

    /// <summary>On a developer machine without the fonts the tests skip; under CI they must run (and fail loudly).</summary>
    public static string? SkipReason =>
        Installed || WindowTestRules.UnderCI
            ? null
            : "Noto fonts not installed (apt-get install fonts-noto-core fonts-noto-cjk)";

    private static byte[]? sCjkBytes;
    public static byte[] CjkBytes => sCjkBytes ??= File.ReadAllBytes(Cjk);

    static NotoFonts()
    {
        // raylib reports every font it loads; keep test output to what matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    public static void Init() { }
}

public sealed class NotoFactAttribute : FactAttribute
{
    public NotoFactAttribute()
    {
        NotoFonts.Init();
        Skip = NotoFonts.SkipReason;
    }
}

public sealed class NotoTheoryAttribute : TheoryAttribute
{
    public NotoTheoryAttribute()
    {
        NotoFonts.Init();
        Skip = NotoFonts.SkipReason;
    }
}

/// <summary>A development log as the engine makes it, in a throwaway data folder.</summary>
internal sealed class TestLog : IDisposable
{
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "emberhold-fonts-" + Guid.NewGuid().ToString("N"));
    private readonly EngineCore mEngine;

    public TestLog()
    {
        Directory.CreateDirectory(mDir);
        mEngine = new EngineCore(new EngineOptions { DataDir = mDir, Headless = true, Seed = 1 });
    }

    public DevLog Log => mEngine.Log;

    public string Dump() => string.Join("\n", Log.Entries.Select(e => e.Text));

    public void Dispose()
    {
        mEngine.Shutdown();
        try { Directory.Delete(mDir, true); } catch (IOException) { }
    }
}

/// <summary>A sentence of every language the game ships, in its own script.</summary>
public static class LanguageSamples
{
    public static readonly (string Code, string Text)[] All =
    {
        ("en", "The quick brown fox jumps over the lazy dog."),
        ("fr", "Où est la forêt ? Ça coûte 5 € — « déjà »."),
        ("it", "Perché è così? Città più bella."),
        ("de", "Größe, Übermaß und Straße: äöü ÄÖÜ ß."),
        ("es", "¿Dónde está el niño? ¡Sí, mañana!"),
        ("pt", "Não há razão; coração, ações."),
        ("pt-BR", "Você está aí? Relógio, pão, avó."),
        ("ru", "Съешь же ещё этих мягких французских булок."),
        ("ja", "日本語のテキスト、カタカナとひらがな。"),
        ("zh-Hans", "简体中文：这是我们的村庄。"),
        ("zh-Hant", "繁體中文：這是我們的村莊。"),
        ("ko", "한국어 텍스트: 마을을 지켜라!"),
        ("tr", "İstanbul ğüş ıI çöÇÖ Şehir."),
        ("fi", "Hyvää päivää, äiti ja öljy."),
        ("ms", "Selamat pagi, kampung kita."),
        ("vi", "Đường phố Việt Nam, thành phố Hồ Chí Minh."),
    };

    public static IEnumerable<object[]> Rows => All.Select(s => new object[] { s.Code, s.Text });

    public static IEnumerable<LocalizedText> Texts => All.Select(s => new LocalizedText(s.Code, s.Text));
}
