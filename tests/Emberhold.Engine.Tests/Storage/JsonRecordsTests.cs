/*
 * Fixes the text format and the error handling of JsonRecords, which turns plain records into
 * compact JSON and back. The nested types are test records covering fields, properties, arrays,
 * lists, nested records, an enum and inheritance; Sample fills the largest of them for the
 * exact-text and round-trip tests. The other tests use small records or raw text to check member
 * order, absent values, number formatting, unknown keys and the FormatException for malformed
 * input.
 */
namespace Emberhold.Engine.Tests;

public class JsonRecordsTests
{
    /// <summary>
    /// Blue is 7 although it stands third, so the written number shows that the enum's value is
    /// used and not its position, which would be 2.
    /// </summary>
    public enum Hue { Red, Green, Blue = 7 }

    public class CityRecord
    {
        public string cityName = "";
        public int buy;
        public int buyQuantity;
    }

    public class Villager
    {
        public string mName = "";
        public int mJob;
        public float xPos, yPos;
        /// <summary>
        /// A villager that doesn't set this is written with two false entries, as Bo is in the
        /// expected text.
        /// </summary>
        public bool[] hasSlotItems = new bool[2];
    }

    /// <summary>A save-like record: every kind of member the game's records use.</summary>
    public class Settlement
    {
        public int gameDays;
        public bool isHardCore;
        public string lastPlayed = "";
        public bool[] isBuilt = new bool[3];
        public int[] resourceQuantity = new int[2];
        public List<int>? dayExplorerReturnsList;
        public List<Villager>? workerSaveData;
        public Hue hue;
        public long bigNumber;
        public double ratio;
        public CityRecord? mainCity;
    }

    /// <summary>
    /// Interleaves fields with auto-properties. Computed has no setter and is written after
    /// epsilon, although it is declared before it.
    /// </summary>
    public class Mixed
    {
        public int Alpha { get; set; }
        public int beta;
        public string Gamma { get; set; } = "";
        public int delta;
        public int Computed => beta + delta;
        public int epsilon;
    }

    /// <summary>
    /// Root, Middle and Leaf form a three-level chain in which base members are written first: r1,
    /// R2, m1, L1, l2.
    /// </summary>
    public class Root
    {
        public int r1;
        public int R2 { get; set; }
    }

    public class Middle : Root
    {
        public int m1;
    }

    public class Leaf : Middle
    {
        public int L1 { get; set; }
        public int l2;
    }

    public class Floats
    {
        public float f;
        public double d;
    }

    /// <summary>
    /// Builds a new record on each call. The values are picked to be awkward: escaped quotes, a
    /// non-ASCII letter, negative numbers, fractions with no exact binary form and a long beyond
    /// the int range.
    /// </summary>
    private static Settlement Sample() => new()
    {
        gameDays = 12,
        isHardCore = true,
        lastPlayed = "2024/03/02 09:05:03",
        isBuilt = [false, true, false],
        resourceQuantity = [5, -3],
        dayExplorerReturnsList = [14, 15],
        workerSaveData =
        [
            new Villager { mName = "Ada \"Red\" Óla", mJob = 2, xPos = 0.1f, yPos = -1.5f, hasSlotItems = [true, false] },
            new Villager { mName = "Bo", mJob = 0, xPos = 12f, yPos = 0f },
        ],
        hue = Hue.Blue,
        bigNumber = 1L << 40,
        ratio = 0.1,
        mainCity = new CityRecord { cityName = "Varn", buy = 3, buyQuantity = 10 },
    };

    [Fact]
    public void A_record_is_written_in_declaration_order_with_nested_records_and_no_white_space()
    {
        // The literal sets the format: the enum as its number, 12f without a decimal point, inner
        // quotes escaped while Ó stays as it is, and 1L << 40 as 1099511627776.
        Assert.Equal(
            "{\"gameDays\":12,\"isHardCore\":true,\"lastPlayed\":\"2024/03/02 09:05:03\",\"isBuilt\":[false,true,false]," +
            "\"resourceQuantity\":[5,-3],\"dayExplorerReturnsList\":[14,15]," +
            "\"workerSaveData\":[{\"mName\":\"Ada \\\"Red\\\" Óla\",\"mJob\":2,\"xPos\":0.1,\"yPos\":-1.5,\"hasSlotItems\":[true,false]}," +
            "{\"mName\":\"Bo\",\"mJob\":0,\"xPos\":12,\"yPos\":0,\"hasSlotItems\":[false,false]}]," +
            "\"hue\":7,\"bigNumber\":1099511627776,\"ratio\":0.1,\"mainCity\":{\"cityName\":\"Varn\",\"buy\":3,\"buyQuantity\":10}}",
            JsonRecords.Serialize(Sample()));
    }

    [Fact]
    public void Fields_and_properties_keep_declaration_order_also_across_inheritance()
    {
        Assert.Equal("{\"Alpha\":1,\"beta\":2,\"Gamma\":\"g\",\"delta\":3,\"epsilon\":4,\"Computed\":5}",
            JsonRecords.Serialize(new Mixed { Alpha = 1, beta = 2, Gamma = "g", delta = 3, epsilon = 4 }));
        Assert.Equal("{\"r1\":1,\"R2\":2,\"m1\":3,\"L1\":4,\"l2\":5}",
            JsonRecords.Serialize(new Leaf { r1 = 1, R2 = 2, m1 = 3, L1 = 4, l2 = 5 }));
    }

    [Fact]
    public void Absent_strings_and_lists_are_written_empty()
    {
        // The null! values put null into members declared non-nullable, as a caller could. The
        // comparison covers only the start of the text, up to workerSaveData.
        var s = new Settlement { lastPlayed = null!, isBuilt = null!, dayExplorerReturnsList = null, workerSaveData = null };
        string json = JsonRecords.Serialize(s);
        Assert.StartsWith("{\"gameDays\":0,\"isHardCore\":false,\"lastPlayed\":\"\",\"isBuilt\":[],\"resourceQuantity\":[0,0]," +
            "\"dayExplorerReturnsList\":[],\"workerSaveData\":[],", json);
        // Writing did not fill the record in.
        Assert.Null(s.workerSaveData);
    }

    [Fact]
    public void A_record_reads_back_as_it_was_written()
    {
        string json = JsonRecords.Serialize(Sample());
        var back = JsonRecords.Deserialize<Settlement>(json);
        // Settlement defines no value equality, so the two records are compared through their
        // text; the asserts after it check a few members directly.
        Assert.Equal(json, JsonRecords.Serialize(back));
        Assert.Equal(0.1f, back.workerSaveData![0].xPos);
        Assert.Equal(Hue.Blue, back.hue);
        Assert.Equal("Ada \"Red\" Óla", back.workerSaveData[0].mName);
        Assert.Equal("Varn", back.mainCity!.cityName);
    }

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(100f, "100")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(1.17549435E-38f, "1.1754944E-38")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    public void Floats_are_written_in_the_shortest_form_that_reads_back_the_same(float value, string expected)
    {
        string json = JsonRecords.Serialize(new Floats { f = value });
        Assert.Equal("{\"f\":" + expected + ",\"d\":0}", json);
        // Comparing bit patterns leaves no tolerance, so even float.Epsilon, written as 1E-45,
        // must come back as the identical value.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(JsonRecords.Deserialize<Floats>(json).f));
    }

    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(1.0 / 3.0, "0.3333333333333333")]
    [InlineData(123456789.125, "123456789.125")]
    public void Doubles_are_written_in_the_shortest_form_that_reads_back_the_same(double value, string expected)
    {
        string json = JsonRecords.Serialize(new Floats { d = value });
        Assert.Equal("{\"f\":0,\"d\":" + expected + "}", json);
        Assert.Equal(value, JsonRecords.Deserialize<Floats>(json).d);
    }

    [Fact]
    public void A_NaN_does_not_make_a_record_unwritable()
    {
        // JSON has no number literal for NaN or infinity, so the test asks only that both values
        // come back and leaves their written form open.
        var back = JsonRecords.Deserialize<Floats>(JsonRecords.Serialize(new Floats { f = float.NaN, d = double.PositiveInfinity }));
        Assert.True(float.IsNaN(back.f));
        Assert.Equal(double.PositiveInfinity, back.d);
    }

    [Fact]
    public void Missing_keys_keep_their_defaults_and_unknown_keys_are_skipped()
    {
        // Keys match by exact case, so GameDays with 9 doesn't overwrite gameDays with 3. The
        // value of addedLater is an array holding an object, and reading must skip it as a whole.
        var s = JsonRecords.Deserialize<Settlement>("{\"gameDays\":3,\"addedLater\":[1,{\"x\":2}],\"GameDays\":9}");
        Assert.Equal(3, s.gameDays);
        Assert.Equal("", s.lastPlayed);
        // The array made by the field initializer stays in place when its key is absent.
        Assert.Equal(3, s.isBuilt.Length);
        Assert.Null(s.workerSaveData);
    }

    /// <summary>
    /// Besides broken syntax, the rows hold well-formed JSON of the wrong type: a quoted number, a
    /// fraction or a too large number for an int, 1 for a bool, an object for an array. The literal
    /// null is refused too and doesn't yield a null record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"gameDays\":3")]
    [InlineData("{\"gameDays\":3,\"workerSaveData\":[{\"mName\":\"Bo\"")]
    [InlineData("{\"gameDays\":3}}")]
    [InlineData("{\"gameDays\":\"3\"}")]
    [InlineData("{\"gameDays\":3.5}")]
    [InlineData("{\"gameDays\":99999999999}")]
    [InlineData("{\"isHardCore\":1}")]
    [InlineData("{\"isBuilt\":{}}")]
    [InlineData("{\"workerSaveData\":[1]}")]
    [InlineData("{\"mainCity\":\"Varn\"}")]
    [InlineData("{\"gameDays\":3,}")]
    [InlineData("{'gameDays':3}")]
    public void Malformed_text_throws_a_format_exception(string json)
    {
        Assert.Throws<FormatException>(() => JsonRecords.Deserialize<Settlement>(json));
    }

    [Fact]
    public void No_text_at_all_throws_a_format_exception()
    {
        // A null string ends in the same exception as damaged text, so a caller can handle both in
        // one catch.
        Assert.Throws<FormatException>(() => JsonRecords.Deserialize<Settlement>(null!));
    }
}
