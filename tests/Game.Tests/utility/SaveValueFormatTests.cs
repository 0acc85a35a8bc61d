/*
 * Pins down the JSON text format of saved values and how tolerant the reader is. The serializer
 * writes either a type's static fields or an object; the deserializer creates an object, fills
 * static fields, or fills an existing target by member name. The tests compare exact text, round
 * trips and single malformed members. Some bad values are skipped and leave the member alone,
 * while others throw, and the tests fix which is which. Existing saves depend on this format, so a
 * failure here can mean stored progress no longer loads.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Kestrune.Utility.GenericUtilities;

namespace Game.Tests.Utility;

public class SaveValueFormatTests
{
    /// <summary>
    /// The gap between 0 and 3 makes a value read by position differ from one read by number.
    /// </summary>
    public enum Mood { Calm = 0, Angry = 3 }

    /// <summary>
    /// Has a member for each form under test. Count and Nested.B start at non-zero values, so a
    /// member left alone can be told from one set to its type's default.
    /// </summary>
    public class Sample
    {
        public int Count = 2;
        public string? Text;
        public Vector3 Position;
        public Bounds Box;
        public Mood Mood;
        public float Ratio;
        public long Big;
        public List<int> Numbers = new();
        public Dictionary<int, string> Names = new();
        public Nested Inner = new();
        public int? Maybe;
    }

    public class Nested
    {
        public int A;
        public int B = 7;
    }

    [Fact]
    public void GeneralSaveDataIsWrittenExactlyAndReadBack()
    {
        ResetGeneral();
        GeneralSaveData.PlayerIndex = 17;
        var text = SaveSystemSerializer.SerializeType(typeof(GeneralSaveData));
        Assert.Equal("{\"LinearSeasonIndex\":0,\"CurrentStageIndex\":0,\"CurrentSeasonTryCount\":0,\"CurrentHumanCount\":0,\"PlayerIndex\":17,\"GamePoints\":0,\"Currency\":500}", text);

        // Both fields are changed after writing, so the checks can pass only if the reader
        // restores them.
        GeneralSaveData.PlayerIndex = 0;
        GeneralSaveData.Currency = 1;
        SaveSystemDeserializer.Deserialize(text, typeof(GeneralSaveData));
        Assert.Equal(17, GeneralSaveData.PlayerIndex);
        Assert.Equal(500, GeneralSaveData.Currency);
        ResetGeneral();
    }

    [Fact]
    public void ObjectFormsUseInvariantNumbersAndLeaveOutEmptyMembers()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only, so a clone gets the decimal comma. A writer that
            // followed the current culture would produce 0,5, which is not a JSON number.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            var sample = new Sample
            {
                Position = new Vector3(0.5f, -1f, 2f),
                Ratio = 1e10f,
                Numbers = { 1, 2 },
                Names = { [1] = "a", [2] = "b" },
            };
            var text = SaveSystemSerializer.Serialize(sample);
            Assert.Contains("\"Position\":{\"x\":0.5,\"y\":-1,\"z\":2}", text);
            Assert.Contains("\"Ratio\":1E+10", text);
            Assert.Contains("\"Names\":{\"1\":\"a\",\"2\":\"b\"}", text);
            Assert.Contains("\"Numbers\":[1,2]", text);
            Assert.DoesNotContain("Text", text);
            Assert.DoesNotContain("Maybe", text);
            // Maybe is the last member and is left out as null, so the text closes right after the
            // nested object; a separator written too early would show up as ",}".
            Assert.EndsWith("}}", text);
            Assert.DoesNotContain(",}", text);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void RoundTripKeepsEveryForm()
    {
        var sample = new Sample
        {
            Count = -12,
            Text = "say \"hi\" \\ back\n\u0001",
            Position = new Vector3(0.25f, 3f, -7.5f),
            Box = new Bounds(new Vector3(1, 2, 3), new Vector3(1, 1, 1)),
            Mood = Mood.Angry,
            Ratio = float.NaN,
            Numbers = { 4, 5, 6 },
            Names = { [1] = "one", [2] = "two" },
            Inner = new Nested { A = 9, B = 8 },
            Maybe = 4,
        };
        var back = (Sample)SaveSystemDeserializer.Deserialize(SaveSystemSerializer.Serialize(sample), typeof(Sample))!;
        Assert.Equal(sample.Count, back.Count);
        Assert.Equal(sample.Text, back.Text);
        Assert.Equal(sample.Position, back.Position);
        // Bounds is built from a centre and a full size, so a size of 1 reads back as extents of
        // 0.5.
        Assert.Equal(new Vector3(0.5f), back.Box.Extents);
        Assert.Equal(new Vector3(1, 2, 3), back.Box.Center);
        Assert.Equal(Mood.Angry, back.Mood);
        Assert.True(float.IsNaN(back.Ratio));
        Assert.Equal([4, 5, 6], back.Numbers);
        Assert.Equal("two", back.Names[2]);
        Assert.Equal((9, 8), (back.Inner.A, back.Inner.B));
        Assert.Equal(4, back.Maybe);
    }

    /// <summary>
    /// 2.0 counts as whole. A fraction, a quoted number, 4294967296 (2 to the power 32, too big for
    /// an int), null and an unknown name all leave the member as it was, without an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"Count\":2.0}", 2)]
    [InlineData("{\"Count\":2}", 2)]
    [InlineData("{\"Count\":2.5}", 1)]
    [InlineData("{\"Count\":\"3\"}", 1)]
    [InlineData("{\"Count\":4294967296}", 1)]
    [InlineData("{\"Count\":null}", 1)]
    [InlineData("{\"Unknown\":5}", 1)]
    public void IntMembersNeedAWholeNumberInRange(string json, int expected)
    {
        // Starts at 1 because the initial value of 2 would equal the accepted input and hide a
        // skipped write.
        var target = new Sample { Count = 1 };
        SaveSystemDeserializer.FillByName(target, typeof(Sample), System.Text.Json.Nodes.JsonNode.Parse(json)!);
        Assert.Equal(expected, target.Count);
    }

    [Fact]
    public void EnumsReadFromNumbersNamesAndDigitsButNotUnknownNames()
    {
        Assert.Equal(Mood.Angry, ((Sample)SaveSystemDeserializer.Deserialize("{\"Mood\":3}", typeof(Sample))!).Mood);
        // Names match regardless of case, and digits inside a string are read as the number.
        Assert.Equal(Mood.Angry, ((Sample)SaveSystemDeserializer.Deserialize("{\"Mood\":\"angry\"}", typeof(Sample))!).Mood);
        Assert.Equal(Mood.Angry, ((Sample)SaveSystemDeserializer.Deserialize("{\"Mood\":\"3\"}", typeof(Sample))!).Mood);
        using var log = Engine.Debug.Capture();
        // Unlike a bad int, an unknown name aborts the whole read: one error is logged and the
        // exception reaches the caller.
        Assert.Throws<FormatException>(() => SaveSystemDeserializer.Deserialize("{\"Mood\":\"sleepy\"}", typeof(Sample)));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void NestedObjectIsFilledInPlaceKeepingMissingFields()
    {
        var target = new Sample();
        var inner = target.Inner;
        SaveSystemDeserializer.FillByName(target, typeof(Sample), System.Text.Json.Nodes.JsonNode.Parse("{\"Inner\":{\"A\":3}}")!);
        // The nested object is reused, so references to it stay valid, and B keeps its 7 because
        // the text does not mention it.
        Assert.Same(inner, target.Inner);
        Assert.Equal((3, 7), (inner.A, inner.B));
    }

    [Fact]
    public void LongsPassThroughDoublePrecision()
    {
        var back = (Sample)SaveSystemDeserializer.Deserialize("{\"Big\":1234567890123456789}", typeof(Sample))!;
        // Doubles near this size lie 256 apart, so the last digits are lost. Longs are exact only
        // up to 2 to the power 53; larger ids or counters should not be stored this way.
        Assert.NotEqual(1234567890123456789L, back.Big);
        Assert.Equal(1234567890123456789d, back.Big, 1e3);
    }

    [Fact]
    public void ErrorsOfTheReader()
    {
        Assert.Equal("jsonString", Assert.Throws<ArgumentNullException>(() => SaveSystemDeserializer.Deserialize(null!, typeof(Sample))).ParamName);
        // The text "null" parses to no node at all, so the complaint names the node and not the
        // string.
        Assert.Equal("node", Assert.Throws<ArgumentNullException>(() => SaveSystemDeserializer.Deserialize("null", typeof(Sample))).ParamName);
        // ThrowsAny is needed because the parser throws a type derived from JsonException, which
        // Throws would reject.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => SaveSystemDeserializer.Deserialize("{\"Count\":", typeof(Sample)));
        // The dictionary has int keys, so the key x cannot be converted and the read fails instead
        // of dropping the pair.
        Assert.Throws<FormatException>(() => SaveSystemDeserializer.Deserialize("{\"Names\":{\"x\":\"a\"}}", typeof(Sample)));
    }

    /// <summary>
    /// Restores first-run values, including the starting Currency of 500. SaveManagerTests uses it
    /// too, so a field added to GeneralSaveData has to be reset here or its value leaks between
    /// tests.
    /// </summary>
    internal static void ResetGeneral()
    {
        GeneralSaveData.LinearSeasonIndex = 0;
        GeneralSaveData.CurrentStageIndex = 0;
        GeneralSaveData.CurrentSeasonTryCount = 0;
        GeneralSaveData.CurrentHumanCount = 0;
        GeneralSaveData.PlayerIndex = 0;
        GeneralSaveData.GamePoints = 0;
        GeneralSaveData.Currency = 500;
    }
}
