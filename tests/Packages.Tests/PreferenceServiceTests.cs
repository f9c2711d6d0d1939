/*
 * Pins how PreferenceService maps .NET types to the int, float and string values of the platform
 * store, and what it returns when a value is missing or unreadable. The constructor puts a new
 * in-memory store into the static PlatformServices.Preferences, so the service and the tests look
 * at the same values. Tests write through the service and inspect the store, or plant raw values
 * and read them through the service. Failures are expected as log entries, caught by LogCapture,
 * and not as exceptions.
 */
using Murlovan.Storage;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Packages.Tests;

public sealed class PreferenceServiceTests
{
    private const string Key = "Stored";

    private readonly MemoryPreferenceStore store = new();

    /// <summary>
    /// xUnit creates an instance for each test case, so each case starts with an empty store. The
    /// slot is static, so these tests rely on nothing else replacing it while they run.
    /// </summary>
    public PreferenceServiceTests()
    {
        PlatformServices.Preferences = store;
    }

    /// <summary>
    /// The default differs from the stored value in each row, so a read that wrongly falls back to
    /// it fails. The long -9007199254740993 lies one past 2^53 in size, where a double would lose
    /// the last digit, and so shows that text keeps it exact. The JSON texts also pin the property
    /// order, Count before Name.
    /// </summary>
    public static TheoryData<EncodingCase> Encodings => new()
    {
        EncodingCase.Of("bool true", true, 1, true, defaultValue: false),
        EncodingCase.Of("bool false", false, 0, false, defaultValue: true),
        EncodingCase.Of("short", (short)-12, -12, (short)-12, defaultValue: (short)3),
        EncodingCase.Of("short min", short.MinValue, -32768, short.MinValue, defaultValue: (short)0),
        EncodingCase.Of("int", 123456789, 123456789, 123456789, defaultValue: 1),
        EncodingCase.Of("float", 1.25f, 1.25f, 1.25f, defaultValue: 0f),
        EncodingCase.Of("double", 0.1, 0.1f, (double)0.1f, defaultValue: 2.0),
        EncodingCase.Of("decimal", 2.5m, 2.5f, 2.5m, defaultValue: 1m),
        EncodingCase.Of("long negative", -9007199254740993L, "-9007199254740993", -9007199254740993L, defaultValue: 0L),
        EncodingCase.Of("long max", long.MaxValue, "9223372036854775807", long.MaxValue, defaultValue: 0L),
        EncodingCase.Of("string", "Félicitation ?", "Félicitation ?", "Félicitation ?", defaultValue: "none"),
        EncodingCase.OfRecord(
            "record",
            new StoredRecord { Name = "Pebble", Count = 2 },
            StoredRecordJsonContext.Default.StoredRecord,
            "{\"Count\":2,\"Name\":\"Pebble\"}",
            defaultValue: new StoredRecord { Name = "Lantern", Count = 4 }),
        EncodingCase.OfReflectedRecord(
            "record without its JSON form",
            new StoredRecord { Name = "Pebble", Count = 2 },
            "{\"Count\":2,\"Name\":\"Pebble\"}",
            defaultValue: new StoredRecord { Name = "Lantern", Count = 4 }),
        EncodingCase.OfReflectedRecord(
            "list without its JSON form",
            new List<int> { 3, 1, 2 },
            "[3,1,2]",
            defaultValue: [9]),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Each_type_is_stored_in_its_kind_and_encoding_and_read_back(EncodingCase encoding)
    {
        encoding.Set(Key);

        Assert.Equal(encoding.Raw, store.Values[Key]);
        Assert.Equal(encoding.ReadBack, encoding.Get(Key));
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_value_already_on_the_device_is_read_in_the_same_encoding(EncodingCase encoding)
    {
        // The boxed type of Raw chooses the setter. The short -12, for example, has an int as its
        // raw form and goes through SetInt. The service writes nothing here, so the read depends
        // on the stored form alone.
        switch (encoding.Raw)
        {
            case int number:
                store.SetInt(Key, number);
                break;
            case float number:
                store.SetFloat(Key, number);
                break;
            case string text:
                store.SetString(Key, text);
                break;
        }

        Assert.Equal(encoding.ReadBack, encoding.Get(Key));
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void An_absent_key_reads_as_the_callers_default_except_a_records_and_stays_absent(EncodingCase encoding)
    {
        Assert.Equal(encoding.Absent, encoding.Get(Key));
        // Reading a missing key must not write the default back.
        Assert.False(store.HasKey(Key));
    }

    [Fact]
    public void An_absent_key_gives_the_exact_default_even_where_stored_values_lose_precision()
    {
        // The 250 ms would be lost in the stored text, and 0.1 would change on its way through a
        // float; the defaults must come back without passing through either encoding.
        var moment = new DateTime(2025, 12, 31, 23, 59, 58, 250);

        Assert.Equal(0.1, PreferenceService.Get("Missing", 0.1));
        Assert.Equal(0.1m, PreferenceService.Get("Missing", 0.1m));
        Assert.Equal(moment, PreferenceService.Get("Missing", moment));
    }

    [Fact]
    public void A_double_keeps_only_the_precision_of_a_32_bit_float()
    {
        PreferenceService.Set(Key, 0.1);

        // The default is 0.1 itself, so a result other than 0.1 also proves that the value came
        // from the store.
        var read = PreferenceService.Get(Key, 0.1);

        Assert.NotEqual(0.1, read);
        Assert.Equal(0.10000000149011612, read);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void Any_integer_other_than_zero_reads_as_true(int stored, bool expected)
    {
        store.SetInt(Key, stored);

        // The default is the opposite of the expected answer, so falling back to it can't pass.
        Assert.Equal(expected, PreferenceService.Get(Key, !expected));
    }

    [Fact]
    public void Booleans_and_16_and_32_bit_integers_share_one_integer_preference()
    {
        PreferenceService.Set(Key, (short)-300);
        Assert.Equal(-300, PreferenceService.Get(Key, 0));

        PreferenceService.Set(Key, 5);
        Assert.Equal((short)5, PreferenceService.Get(Key, (short)0));
        Assert.True(PreferenceService.Get(Key, false));

        PreferenceService.Set(Key, false);
        Assert.Equal(0, PreferenceService.Get(Key, 9));

        PreferenceService.Set(Key, 70000);
        // The read keeps the low 16 bits and neither clamps nor falls back: 70000 - 65536 = 4464.
        Assert.Equal(unchecked((short)70000), PreferenceService.Get(Key, (short)0));
    }

    [Fact]
    public void A_text_is_never_read_or_stored_as_null()
    {
        Assert.Equal(string.Empty, PreferenceService.Get<string?>("Missing", null));

        // A null text is stored as an empty one, so the key exists afterwards and the later read
        // ignores "other".
        PreferenceService.Set<string?>(Key, null);

        Assert.Equal(string.Empty, store.Values[Key]);
        Assert.Equal(string.Empty, PreferenceService.Get<string?>(Key, "other"));
    }

    [Theory]
    [InlineData("fr-FR", "31/12/2025 23:59:58")]
    [InlineData("de-DE", "31.12.2025 23:59:58")]
    [InlineData("sv-SE", "2025-12-31 23:59:58")]
    public void A_date_is_stored_as_its_general_text_in_the_current_culture(string culture, string raw)
    {
        // The scope must span both the write and the read, because the date text is formatted and
        // parsed in the current culture. That text ends at the seconds, so the 250 ms don't come
        // back.
        using var scope = new CultureScope(culture);
        PreferenceService.Set(Key, new DateTime(2025, 12, 31, 23, 59, 58, 250));

        Assert.Equal(raw, store.Values[Key]);
        Assert.Equal(new DateTime(2025, 12, 31, 23, 59, 58), PreferenceService.Get(Key, DateTime.MinValue));
    }

    [Fact]
    public void A_64_bit_integer_is_written_with_a_plain_minus_sign_whatever_the_culture()
    {
        // Swedish culture data can use a minus sign other than the ASCII hyphen, which would show
        // up in the stored text if the culture were used.
        using var scope = new CultureScope("sv-SE");
        PreferenceService.Set(Key, -42L);

        Assert.Equal("-42", store.Values[Key]);
        Assert.Equal(-42L, PreferenceService.Get(Key, 0L));
    }

    /// <summary>
    /// The reads are delegates so that they run after the test has planted the bad text. "12abc"
    /// must not be read as 12, and the two record reads give null although a default record is
    /// passed.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> Unreadable => new()
    {
        { "12abc", () => PreferenceService.Get(Key, 7L), 7L },
        { "not a date", () => PreferenceService.Get(Key, new DateTime(2020, 1, 2)), new DateTime(2020, 1, 2) },
        { "{\"Count\":", () => PreferenceService.Get(Key, new StoredRecord { Count = 4 }, StoredRecordJsonContext.Default.StoredRecord), null },
        { "[1,", () => PreferenceService.Get(Key, new StoredRecord { Count = 4 }), null },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_stored_text_is_logged_gives_the_default_or_no_record_and_is_kept(string stored, Func<object?> read, object? expected)
    {
        store.SetString(Key, stored);
        using var log = new LogCapture();

        Assert.Equal(expected, read());

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"\"{Key}\"", line.Message);
        Assert.Equal(stored, store.Values[Key]);
    }

    [Fact]
    public void A_stored_float_out_of_decimal_range_is_logged_and_gives_the_default()
    {
        // NaN has no decimal value, so the conversion fails after the float itself was read
        // without trouble.
        store.SetFloat(Key, float.NaN);
        using var log = new LogCapture();

        Assert.Equal(3m, PreferenceService.Get(Key, 3m));
        Assert.Single(log.Entries);
    }

    /// <summary>
    /// System.Text.Json refuses to serialize System.Type values, which makes typeof(int) a write
    /// that fails both with and without a JSON form.
    /// </summary>
    public static TheoryData<string, Action> RefusedWrites => new()
    {
        { "a value the JSON writer refuses", () => PreferenceService.Set(Key, typeof(int), StoredRecordJsonContext.Default.Type) },
        { "a value the JSON writer refuses, without its JSON form", () => PreferenceService.Set(Key, typeof(int)) },
    };

    [Theory]
    [MemberData(nameof(RefusedWrites))]
    public void A_write_that_cannot_be_made_is_logged_and_leaves_the_old_value(string name, Action write)
    {
        // The old value is planted first, so a write that cleared or replaced it before failing
        // would be noticed.
        store.SetString(Key, "kept");
        using var log = new LogCapture();

        write();

        Assert.Equal("kept", store.Values[Key]);
        var line = Assert.Single(log.Entries);
        Assert.True(line.Message.Contains($"\"{Key}\"", StringComparison.Ordinal), name);
    }

    [Fact]
    public void A_record_stored_with_its_json_form_reads_back_without_it_and_the_reverse()
    {
        // Records compare by value, so the copy read back can equal this one. The default has
        // Count 9, which matches neither stored record.
        var record = new StoredRecord { Name = "Pebble", Count = 2 };
        var ignored = new StoredRecord { Count = 9 };

        PreferenceService.Set(Key, record, StoredRecordJsonContext.Default.StoredRecord);
        Assert.Equal(record, PreferenceService.Get(Key, ignored));

        PreferenceService.Set(Key, record with { Count = 3 });
        Assert.Equal(record with { Count = 3 }, PreferenceService.Get(Key, ignored, StoredRecordJsonContext.Default.StoredRecord));
    }
}
