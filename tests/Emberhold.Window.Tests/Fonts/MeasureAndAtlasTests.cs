/*
 * Checks FontSystem without a window: what Measure returns for each language and for odd input,
 * and when Draw builds, extends, reuses or drops an atlas. The atlas tests draw a short sequence
 * of texts and compare the running counters AtlasBuilds, GlyphAdditions and AtlasCount after each
 * step, so the order of the draws is part of each test. xUnit makes a new instance per test, so
 * the counters start afresh with a newly loaded font system.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.RaylibBackend;

namespace Emberhold.Window.Tests.Fonts;

/// <summary>Measuring and the atlases behind drawing, headless: without a window the atlases hold the glyph layout
/// but no texture, so rebuilds and allocations behave as they do in the window.</summary>
public sealed class MeasureAndAtlasTests : IDisposable
{
    private readonly TestLog mLog = new();
    private readonly FontSystem mFonts;

    public MeasureAndAtlasTests()
    {
        mFonts = new FontSystem(mLog.Log);
        // Loading builds no atlas itself: the tests below expect the first Draw to bring
        // AtlasBuilds to exactly 1.
        if (NotoFonts.SkipReason is null) mFonts.Load(LanguageSamples.Texts, withTextures: false);
    }

    public void Dispose()
    {
        mFonts.Dispose();
        mLog.Dispose();
    }

    [NotoTheory]
    [MemberData(nameof(LanguageSamples.Rows), MemberType = typeof(LanguageSamples))]
    public void Measure_grows_with_every_character_and_is_zero_for_empty_text(string language, string sample)
    {
        mFonts.SetLanguage(language);
        Assert.Equal(Vector2.Zero, mFonts.Measure("", 24));
        float last = 0;
        // Measures each prefix, one UTF-16 unit longer than the last, and wants it strictly wider,
        // so spaces and punctuation must advance too. A new sample holding a combining mark
        // without width would fail here.
        for (int n = 1; n <= sample.Length; n++)
        {
            var size = mFonts.Measure(sample.AsSpan(0, n), 24);
            Assert.True(size.X > last, $"{language}: '{sample[..n]}' is not wider than '{sample[..(n - 1)]}'");
            Assert.Equal(24 * 1.2f, size.Y, 3);
            last = size.X;
        }
        Assert.True(mFonts.Measure(sample, 48).X > mFonts.Measure(sample, 24).X * 1.8f);
    }

    [NotoFact]
    public void Lines_are_as_wide_as_the_widest_and_each_adds_a_line_height()
    {
        mFonts.SetLanguage("en");
        var two = mFonts.Measure("ab\nabcd", 20);
        Assert.Equal(mFonts.Measure("abcd", 20).X, two.X);
        Assert.Equal(2 * mFonts.LineHeight(20), two.Y, 3);
        // The empty middle line still counts: at 20 px a line is 24 high, so three lines give 72.
        // A tab is as wide as four spaces.
        Assert.Equal(3 * mFonts.LineHeight(20), mFonts.Measure("a\n\nb", 20).Y, 3);
        Assert.Equal(mFonts.Measure("    ", 20).X, mFonts.Measure("\t", 20).X);
    }

    [NotoFact]
    public void A_character_outside_the_basic_plane_is_one_glyph()
    {
        mFonts.SetLanguage("ja");
        const string rare = "\U00020B9F";   // 𠮟, a surrogate pair
        Assert.True(mFonts.HasGlyph(0x20B9F));
        // Both are full-width glyphs of the Japanese face, so equal widths show that the pair D842
        // DF9F was read as one character; two separate glyphs would come out wider.
        Assert.Equal(mFonts.Measure("日", 30).X, mFonts.Measure(rare, 30).X);
        Assert.Equal(0, mFonts.CountMissingGlyphs("ja", rare));
        // A lone surrogate is not a character: it stands for one replacement character.
        Assert.Equal(mFonts.Measure("\uFFFD", 30).X, mFonts.Measure("\uD842", 30).X);
        // A lone low surrogate is replaced by itself and must not swallow the letter after it.
        Assert.Equal(mFonts.Measure("\uFFFDa", 30).X, mFonts.Measure("\uDFFFa", 30).X);
    }

    [NotoFact]
    public void Each_face_and_size_is_built_once_and_reused()
    {
        mFonts.SetLanguage("en");
        mFonts.Draw("Build the hut", Vector2.Zero, 24, Color.White);
        Assert.Equal(1, mFonts.AtlasBuilds);
        mFonts.Draw("Build the hut", new Vector2(5, 5), 24, Color.White);
        // The size is rounded before the atlas is looked up, so 24.2 finds the atlas for 24, while
        // 32 below needs its own.
        mFonts.Draw("The lazy dog", Vector2.Zero, 24.2f, Color.White);   // rounds to the same pixel size
        Assert.Equal(1, mFonts.AtlasBuilds);

        mFonts.Draw("Build the hut", Vector2.Zero, 32, Color.White);
        Assert.Equal(2, mFonts.AtlasBuilds);

        // Japanese text with Latin letters is drawn from the Japanese face alone.
        mFonts.SetLanguage("ja");
        mFonts.Draw("日本語 ABC", Vector2.Zero, 24, Color.White);
        Assert.Equal(3, mFonts.AtlasBuilds);
        // Count equals builds because nothing has been evicted: Latin at 24 and 32, Japanese at
        // 24.
        Assert.Equal(3, mFonts.AtlasCount);
    }

    [NotoFact]
    public void Text_not_seen_at_load_goes_into_the_atlas_it_lacks_without_a_rebuild()
    {
        mFonts.SetLanguage("en");
        mFonts.Draw("Wood", Vector2.Zero, 20, Color.White);
        Assert.Equal(1, mFonts.AtlasBuilds);

        mFonts.Draw("ΩΨΦ Ѣ and 城堡", Vector2.Zero, 20, Color.White);   // Greek and old Cyrillic in the Latin face, Han in the Japanese
        // The Latin atlas takes the new letters into its free space; the Japanese face at 20 px is built for the first time.
        Assert.Equal(2, mFonts.AtlasBuilds);
        // Four new letters (Ω, Ψ, Φ, Ѣ) make one addition: the counter goes up once per batch
        // added to an atlas, not once per glyph. The Han characters are part of the Japanese
        // atlas's first build and so add nothing here.
        Assert.Equal(1, mFonts.GlyphAdditions);
        mFonts.Draw("ΩΨΦ Ѣ and 城堡", Vector2.Zero, 20, Color.White);
        mFonts.Draw("Wood Ω", Vector2.Zero, 20, Color.White);
        Assert.Equal(2, mFonts.AtlasBuilds);
        Assert.Equal(1, mFonts.GlyphAdditions);
    }

    [NotoFact]
    public void Large_sizes_hold_only_what_is_drawn_and_grow_on_demand()
    {
        mFonts.SetLanguage("ja");
        mFonts.Draw("日本", Vector2.Zero, 300, Color.White);
        mFonts.Draw("日本", Vector2.Zero, 300, Color.White);
        Assert.Equal(1, mFonts.AtlasBuilds);
        mFonts.Draw("本語", Vector2.Zero, 300, Color.White);
        // One more glyph, rasterised alone: into the atlas's free space, or by a rebuild when there is none.
        Assert.Equal(2, mFonts.AtlasBuilds + mFonts.GlyphAdditions);
        // All three glyphs are present by now, so neither counter may move.
        mFonts.Draw("日本語", Vector2.Zero, 300, Color.White);
        Assert.Equal(2, mFonts.AtlasBuilds + mFonts.GlyphAdditions);
    }

    [NotoFact]
    public void A_text_too_large_for_one_texture_is_reported_once_and_the_face_keeps_working()
    {
        mFonts.SetLanguage("ja");
        // 250 consecutive Han characters at 1024 px: at one full square each they would cover
        // about 262 million pixels.
        string many = string.Concat(Enumerable.Range(0x4E00, 250).Select(c => (char)c));
        mFonts.Draw(many, Vector2.Zero, 1024, Color.White);
        mFonts.Draw(many, Vector2.Zero, 1024, Color.White);
        // The failed attempt counts as a build and is remembered, so the second draw neither tries
        // again nor logs a second error.
        Assert.Equal(1, mFonts.AtlasBuilds);
        Assert.Single(mLog.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("do not fit"));

        mFonts.Draw("日本", Vector2.Zero, 24, Color.White);
        Assert.Equal(2, mFonts.AtlasBuilds);
        // The failure belongs to that one size: 24 px builds normally, and the face is still the
        // one chosen for Japanese.
        Assert.Same(mFonts.PrimaryFace("ja"), mFonts.FaceFor("ja", '日'));
    }

    [NotoFact]
    public void A_text_can_be_drawn_with_its_own_languages_faces()
    {
        mFonts.SetLanguage("en");
        // The language screen: each language's name in its own script, whatever the current language.
        Assert.Equal(mFonts.Measure("简体中文", 20, FontWeight.Regular, "zh-Hans"), mFonts.Measure("简体中文", 20, FontWeight.Regular, "zh-Hans"));
        mFonts.Draw("简体中文", Vector2.Zero, 20, Color.White, FontWeight.Regular, "zh-Hans");
        mFonts.Draw("繁體中文", Vector2.Zero, 20, Color.White, FontWeight.Regular, "zh-Hant");
        mFonts.Draw("日本語", Vector2.Zero, 20, Color.White);
        Assert.Equal(3, mFonts.AtlasBuilds);   // the SC, TC and (for the current language's fallback) JP faces
        // A language passed to a single call must not change the current one.
        Assert.Equal("en", mFonts.Language);
    }

    [NotoFact]
    public void The_least_recently_drawn_atlas_makes_room()
    {
        mFonts.AtlasCapacity = 2;
        mFonts.SetLanguage("en");
        mFonts.Draw("abc", Vector2.Zero, 10, Color.White);
        mFonts.Draw("abc", Vector2.Zero, 11, Color.White);
        // Drawing 10 again makes 11 the oldest, so 12 pushes out 11. If eviction went by build
        // order, 10 would be gone and the next draw of it would bring the builds to 4 too early.
        mFonts.Draw("abc", Vector2.Zero, 10, Color.White);
        mFonts.Draw("abc", Vector2.Zero, 12, Color.White);   // 11 goes
        Assert.Equal(2, mFonts.AtlasCount);
        Assert.Equal(3, mFonts.AtlasBuilds);
        mFonts.Draw("abc", Vector2.Zero, 10, Color.White);
        Assert.Equal(3, mFonts.AtlasBuilds);
        // 11 was evicted, so it has to be built anew, the fourth build.
        mFonts.Draw("abc", Vector2.Zero, 11, Color.White);
        Assert.Equal(4, mFonts.AtlasBuilds);
    }

    [NotoFact]
    public void Drawing_and_measuring_the_same_texts_again_allocates_nothing()
    {
        string[] texts = LanguageSamples.All.Select(s => s.Text).Append("Line one\nline two\twith a tab").ToArray();
        // Called directly and never turned into a delegate, so the compiler keeps its captured
        // variables in a struct and the calls add no allocation of their own.
        void Frame()
        {
            for (int i = 0; i < texts.Length; i++)
            {
                // There is one more text than there are languages, so the index wraps and the last
                // text is drawn as "en". Switching language is thus part of what must not
                // allocate.
                mFonts.SetLanguage(LanguageSamples.All[i % LanguageSamples.All.Length].Code);
                mFonts.Draw(texts[i], new Vector2(10, 10 * i), 18, Color.White);
                mFonts.Draw(texts[i], new Vector2(10, 10 * i), 18, Color.White, FontWeight.Bold);
                mFonts.Measure(texts[i], 18);
            }
        }
        // Warm-up: atlases are built and first-call costs paid before counting starts.
        Frame();
        Frame();
        // This counter covers the current thread only, so work on other threads cannot disturb the
        // result. One leftover allocation per frame would show up fifty times over.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 50; k++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
