/*
 * Pins down the text format in which a component's fields are stored, and what happens when that
 * text is incomplete or damaged. A record is a row of entries, each a field name, "!" and a value,
 * closed by ";". Tests either save a demo component and read the record, or put a record in
 * PrefsStore and load it. Components made by Demo share one key unless told otherwise, which is
 * how a second one reads what the first saved. Loads and saves are called directly, so no frame
 * has to pass.
 */
using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Serialization;
using ZamoGames.Serialization.Demo;

namespace Skyraid.Samples.Tests;

public class SerializerTests : IDisposable
{
    const string Key = "demo";
    readonly HeadlessRunner _run = new();

    public SerializerTests() => PrefsStore.UseMemory();

    public void Dispose()
    {
        _run.Dispose();
        PrefsStore.UseMemory();
    }

    /// <summary>A demo component that counts the times its fields were assigned from a record.</summary>
    public sealed class CountingDemo : DemoComponent
    {
        public int StatesSet;
        public override void SetSerializableStates(StatesDictionary states)
        {
            StatesSet++;
            base.SetSerializableStates(states);
        }
    }

    /// <summary>
    /// Made live with no events caller and with loading on awake off, so nothing is read until a
    /// test calls Load.
    /// </summary>
    static CountingDemo Demo(string key = Key)
    {
        var demo = new SceneObject("demo").AddComponent<CountingDemo>();
        demo.Configure(new SerializationSettings(key, loadOnAwake: false));
        return demo;
    }

    /// <summary>
    /// Fixes the order of the fields and the number format, seven decimals with a point. An empty
    /// list is written as a name with nothing after "!".
    /// </summary>
    [Fact]
    public void DemoRecord_IsByteExact_AndReadsBack()
    {
        var demo = Demo();
        demo.FloatField = 1.5f;
        demo.IntField = 7;
        demo.VectorsArrayField = [new Vector3(1, 2, 3)];
        demo.Save(false);
        Assert.Equal("_floatFiled!1.5000000;_intFiled!7;_stringFiled!Default Value;_vectorsArrayFiled!(1.0000000, 2.0000000, 3.0000000);_colorsListFiled!;",
            PrefsStore.GetString(Key));

        var other = Demo();
        // Different values beforehand prove that the load replaces the text and empties the list.
        other.StringField = "changed";
        other.ColorsListField = [Color.Red];
        other.Load();
        Assert.Equal((1.5f, 7, "Default Value"), (other.FloatField, other.IntField, other.StringField));
        Assert.Equal([new Vector3(1, 2, 3)], other.VectorsArrayField);
        Assert.Empty(other.ColorsListField);
    }

    /// <summary>
    /// Record, expected int, expected text. A field without an entry keeps its starting value, 0 or
    /// "Default Value". The text Nil stands for null, while nothing after "!" gives an empty
    /// string.
    /// </summary>
    public static TheoryData<string, int, string?> Records => new()
    {
        { "_intFiled!120;", 120, "Default Value" },
        { "_intFiled!120", 120, "Default Value" },            // no final ";"
        { ";;_intFiled!120;;", 120, "Default Value" },        // doubled separators do no harm
        { "_unknown!5;_intFiled!3;", 3, "Default Value" },    // a field the component lacks is ignored
        { "_stringFiled!Nil;", 0, null },
        { "_stringFiled!;", 0, "" },
        { "_stringFiled!a!b;", 0, "a" },                      // parts after the second are ignored
    };

    [Theory, MemberData(nameof(Records))]
    public void StoredRecords_AreReadEntryByEntry(string record, int intField, string? stringField)
    {
        PrefsStore.SetString(Key, record);
        var demo = Demo();
        demo.Load();
        Assert.Equal((intField, stringField), (demo.IntField, demo.StringField));
        Assert.True(demo.IsLoaded);
    }

    /// <summary>
    /// IntField stays at 9 and the fields are never assigned, as StatesSet shows, but a load with
    /// nothing to read still succeeds.
    /// </summary>
    [Fact]
    public void NoRecord_OrAnEmptyOne_LeavesTheFields_AndStillCountsAsLoaded()
    {
        var demo = Demo();
        demo.IntField = 9;
        demo.Load();
        PrefsStore.SetString(Key, "");
        demo.Load();
        Assert.Equal((9, 0, true), (demo.IntField, demo.StatesSet, demo.IsLoaded));
    }

    /// <summary>
    /// Null is written as the word Nil, so a text with that very content cannot be told from it and
    /// comes back as null.
    /// </summary>
    [Fact]
    public void NullText_IsSavedAsNil_AndSoIsTheTextNil_BothReadBackAbsent()
    {
        var demo = Demo();
        demo.StringField = null;
        demo.Save(false);
        Assert.Contains("_stringFiled!Nil;", PrefsStore.GetString(Key));
        demo.StringField = "Nil";
        demo.Save(false);
        var other = Demo();
        other.Load();
        Assert.Null(other.StringField);
    }

    /// <summary>
    /// An entry without "!" has no second part to read, a repeated name cannot be added twice, and
    /// "abc" is not a number.
    /// </summary>
    public static TheoryData<string, Type> Damaged => new()
    {
        { "_intFiled!1;_floatFiled;", typeof(IndexOutOfRangeException) },
        { "_intFiled!1;_intFiled!2;", typeof(ArgumentException) },
        { "_floatFiled!2.5;_intFiled!abc;_stringFiled!x;", typeof(FormatException) },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void DamagedRecord_FailsTheLoad_KeepsTheRecord_AndDoesNotCountAsLoaded(string record, Type failure)
    {
        PrefsStore.SetString(Key, record);
        var demo = Demo();
        // Accepts subclasses of the expected exception as well.
        Assert.IsType(failure, Record.Exception(demo.Load), exactMatch: false);
        Assert.False(demo.IsLoaded);
        Assert.Equal(record, PrefsStore.GetString(Key));
        Assert.Equal("Default Value", demo.StringField); // later fields never reached
    }

    /// <summary>
    /// Fields are assigned one after another in record order, with no rollback. The float is
    /// already 2.5 when the int fails, and the text after it is never set.
    /// </summary>
    [Fact]
    public void BadInt_LeavesTheEarlierFloatAssigned()
    {
        PrefsStore.SetString(Key, "_floatFiled!2.5;_intFiled!abc;_stringFiled!x;");
        var demo = Demo();
        Assert.Throws<FormatException>(demo.Load);
        Assert.Equal((2.5f, 0, "Default Value"), (demo.FloatField, demo.IntField, demo.StringField));
    }

    /// <summary>
    /// Both separators are refused inside a text. Stored as it is, "a;b" would split into the
    /// entries "_stringFiled!a" and "b", and "wow!" would read back as "wow".
    /// </summary>
    [Theory]
    [InlineData("a;b", ';')]
    [InlineData("wow!", '!')]
    public void TextTheRecordCannotCarry_IsRefused_BeforeAnythingIsWritten(string text, char separator)
    {
        var demo = Demo();
        demo.Save(false);
        string before = PrefsStore.GetString(Key);
        demo.StringField = text;
        // The error names both the field and the character. It comes before the store is touched,
        // so the earlier record stays whole.
        var e = Assert.Throws<ArgumentException>(() => demo.Save(true));
        Assert.Contains("_stringFiled", e.Message);
        Assert.Contains($"'{separator}'", e.Message);
        Assert.Equal(before, PrefsStore.GetString(Key));
        Assert.True(demo.IsSaved); // from the first save; the refused one changed nothing
    }

    /// <summary>
    /// Without Configure both components use the same default key, so the last save wins: b's 0
    /// replaces a's 1.
    /// </summary>
    [Fact]
    public void ComponentsLeftAtUndefined_ShareOneRecord()
    {
        var a = new SceneObject("a").AddComponent<DemoComponent>();
        var b = new SceneObject("b").AddComponent<DemoComponent>();
        a.IntField = 1;
        a.Save(false);
        b.Save(false);
        Assert.Equal(SerializationUtils.UndefinedPrefsKey, a.SerializationSettings.Key);
        Assert.Contains("_intFiled!0;", PrefsStore.GetString("Undefined"));
    }
}
