/*
 * Pins down the text form in which values are saved, in both directions, along with comparison
 * against stored values. Tables of cases feed the theories: values to text, text to values,
 * failures that throw, unsupported kinds, and fractions that fall back to zero with a logged
 * error. The log is captured for the lifetime of each test instance, so a test can demand that
 * reading logged nothing or exactly one error. The derived class inherits all the cases and runs
 * them again under a culture with other number signs, which shows that the saved text does not
 * depend on the machine.
 */
using System.Globalization;
using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Serialization;
using static ZamoGames.Serialization.SerializationUtils;

/// <summary>An enumeration in the global namespace: its full name is its bare name.</summary>
public enum GlobalKind { A }

namespace Skyraid.Framework.Tests
{
    public class SerializationUtilsTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance for each case, so this list starts empty every time.
        /// Entries logged after Capture appear in it.
        /// </summary>
        readonly List<(LogLevel Level, string Text)> _log = Log.Capture();

        /// <summary>
        /// Virtual so that the derived class can put the culture back and still end the capture.
        /// </summary>
        public virtual void Dispose() => Log.StopCapture();

        /// <summary>
        /// Fractions are written with seven decimals. A float is first cut to seven significant
        /// digits: 1.23456789f becomes 1.234568 and is padded to 1.2345680. A value that rounds to
        /// zero loses its minus sign, while -0.00000005f rounds away from zero to -0.0000001.
        /// Vectors, quaternions and colours write their parts by the same rule, and null becomes
        /// the text Nil.
        /// </summary>
        public static TheoryData<object?, string> Written => new()
        {
            { null, "Nil" },
            { "Default Value", "Default Value" },
            { true, "True" },
            { false, "False" },
            { (byte)255, "255" },
            { (sbyte)-128, "-128" },
            { 'x', "x" },
            { 0.1m, "0.1000000" },
            { 1234567.12345675m, "1234567.1234568" },
            { -2.5, "-2.5000000" },
            { 100.0, "100.0000000" },
            { 1.0 / 3.0, "0.3333333" },
            { 12.345678f, "12.3456800" },
            { 0.00000001f, "0.0000000" },
            { -0.00000001f, "0.0000000" },
            { 1.23456789f, "1.2345680" },
            { 1234567f, "1234567.0000000" },
            { -0.00000005f, "-0.0000001" },
            { -42, "-42" },
            { 4000000000u, "4000000000" },
            { long.MinValue, "-9223372036854775808" },
            { ulong.MaxValue, "18446744073709551615" },
            { (short)-7, "-7" },
            { (ushort)65535, "65535" },
            { new Vector2(1, -2.5f), "(1.0000000, -2.5000000)" },
            { new Vector3(0.1f, 2, 12.345678f), "(0.1000000, 2.0000000, 12.3456800)" },
            { new Vector4(1, 2, 3, 4), "(1.0000000, 2.0000000, 3.0000000, 4.0000000)" },
            { new Quaternion(0, 0, 0, 1), "(0.0000000, 0.0000000, 0.0000000, 1.0000000)" },
            { new Color(1, 0.5f, 0.25f, 1), "RGBA(1.0000000, 0.5000000, 0.2500000, 1.0000000)" },
        };

        [Theory, MemberData(nameof(Written))]
        public void Writing_GivesTheFixedTextOfEachKind(object? value, string text) => Assert.Equal(text, FromObjectToString(value));

        /// <summary>
        /// Each row holds a delegate, because the kind is a type argument and the conversion has to
        /// run inside the test, under its culture and log capture. Nil gives null for text, but the
        /// match is exact: " nil " comes back unchanged, spaces included. Numbers accept padding.
        /// For floats, group commas and exponents work too, so " -1,000.5e1 " is -1000.5 times ten,
        /// or -10005. Vectors drop the first and last character without checking them and ignore
        /// surplus pieces.
        /// </summary>
        public static TheoryData<string, Func<object?>, object?> Read => new()
        {
            { "Nil as text", () => FromStringToObject<string>("Nil"), null },
            { "text", () => FromStringToObject<string>(" nil "), " nil " },
            { "bool any case, padded", () => FromStringToObject<bool>(" true "), true },
            { "bool", () => FromStringToObject<bool>("FALSE"), false },
            { "byte", () => FromStringToObject<byte>("255"), (byte)255 },
            { "sbyte", () => FromStringToObject<sbyte>("-128"), (sbyte)-128 },
            { "char", () => FromStringToObject<char>("#"), '#' },
            { "int padded", () => FromStringToObject<int>(" 42 "), 42 },
            { "int signed", () => FromStringToObject<int>("+7"), 7 },
            { "uint", () => FromStringToObject<uint>("4000000000"), 4000000000u },
            { "long", () => FromStringToObject<long>("-9223372036854775808"), long.MinValue },
            { "ulong", () => FromStringToObject<ulong>("18446744073709551615"), ulong.MaxValue },
            { "short", () => FromStringToObject<short>("-7"), (short)-7 },
            { "ushort", () => FromStringToObject<ushort>("65535"), (ushort)65535 },
            { "float written", () => FromStringToObject<float>(FromObjectToString(1.23456789f)), 1.234568f },
            { "float exponent, groups", () => FromStringToObject<float>(" -1,000.5e1 "), -10005f },
            { "double", () => FromStringToObject<double>("0.3333333"), 0.3333333 },
            { "decimal trailing sign, groups", () => FromStringToObject<decimal>(" 1,000.5- "), -1000.5m },
            { "vector2", () => FromStringToObject<Vector2>("(1.0000000, 2.0000000)"), new Vector2(1, 2) },
            { "vector3 ignores extra pieces", () => FromStringToObject<Vector3>("(1.0000000, 2.0000000, 3.0000000, 4.0000000)"), new Vector3(1, 2, 3) },
            { "vector3 brackets unseen", () => FromStringToObject<Vector3>("[1,2,3]"), new Vector3(1, 2, 3) },
            { "vector4", () => FromStringToObject<Vector4>("(1, 2, 3, 4)"), new Vector4(1, 2, 3, 4) },
            { "quaternion", () => FromStringToObject<Quaternion>("(0.0000000, 0.7071068, 0.0000000, 0.7071068)"), new Quaternion(0, 0.7071068f, 0, 0.7071068f) },
            { "colour", () => FromStringToObject<Color>("RGBA(1.0000000, 0.5000000, 0.2500000, 0.0000000)"), new Color(1, 0.5f, 0.25f, 0) },
        };

        [Theory, MemberData(nameof(Read))]
        public void Reading_GivesTheValueOfTheAskedKind(string kind, Func<object?> read, object? value)
        {
            // Equals on boxed values also compares the type, so an int returned where a byte was
            // asked for would fail. The kind names the row in the failure message.
            Assert.True(Equals(value, read()), kind);
            // An unreadable fraction gives zero and a log entry instead of an exception, so an
            // empty log shows that the value was really parsed.
            Assert.Empty(_log);
        }

        /// <summary>
        /// Whole numbers, bool and char throw on unreadable text, and Nil is no exception for an
        /// int. For vectors and colours the exception depends on the fault: text shorter than its
        /// own brackets gives ArgumentOutOfRangeException, too few pieces give
        /// IndexOutOfRangeException. Comparison throws InvalidCastException when either side is not
        /// of the named type, null included.
        /// </summary>
        public static TheoryData<string, Action, Type> Failures => new()
        {
            { "int with a point", () => FromStringToObject<int>("4.2"), typeof(FormatException) },
            { "int Nil", () => FromStringToObject<int>("Nil"), typeof(FormatException) },
            { "byte out of range", () => FromStringToObject<byte>("300"), typeof(OverflowException) },
            { "sbyte out of range", () => FromStringToObject<sbyte>("-129"), typeof(OverflowException) },
            { "bool", () => FromStringToObject<bool>("yes"), typeof(FormatException) },
            { "char of two", () => FromStringToObject<char>("ab"), typeof(FormatException) },
            { "char of none", () => FromStringToObject<char>(""), typeof(FormatException) },
            { "vector3 of two", () => FromStringToObject<Vector3>("(1.0000000, 2.0000000)"), typeof(IndexOutOfRangeException) },
            { "vector too short", () => FromStringToObject<Vector2>("("), typeof(ArgumentOutOfRangeException) },
            { "colour too short", () => FromStringToObject<Color>("RGBA("), typeof(ArgumentOutOfRangeException) },
            { "colour of three", () => FromStringToObject<Color>("RGBA(1, 2, 3)"), typeof(IndexOutOfRangeException) },
            { "collection text absent", () => FromStringToArray<int>(null!), typeof(ArgumentNullException) },
            { "collection absent", () => FromCollectionToString<int>(null!), typeof(ArgumentNullException) },
            { "compare vector with a float", () => CompareValueWithSerializedValue(typeof(Vector3), 1f, Vector3.Zero), typeof(InvalidCastException) },
            { "compare colour with nothing", () => CompareValueWithSerializedValue(typeof(Color), Color.White, null), typeof(InvalidCastException) },
        };

        /// <summary>
        /// Compares the exact exception type, so a derived exception would fail the row. If nothing
        /// is thrown, the recorded type is null and the row fails as well.
        /// </summary>
        [Theory, MemberData(nameof(Failures))]
        public void UnreadableText_FailsWithItsKind(string what, Action read, Type failure) =>
            Assert.True(failure == Record.Exception(read)?.GetType(), what);

        /// <summary>
        /// Enumerations are refused when writing, reading and comparing, even when both compared
        /// values are equal. An array is refused as a single value; collections have their own
        /// methods.
        /// </summary>
        public static TheoryData<Func<object?>, string> NotSupported => new()
        {
            { () => FromObjectToString(GlobalKind.A), "Type 'GlobalKind' is not supported." },
            { () => FromObjectToString(DateTime.MinValue), "Type 'System.DateTime' is not supported." },
            { () => FromStringToObject<GlobalKind>("A"), "Type 'GlobalKind' is not supported." },
            { () => FromStringToObject<int[]>("1#2"), "Type 'System.Int32[]' is not supported." },
            { () => CompareValueWithSerializedValue(typeof(GlobalKind), GlobalKind.A, GlobalKind.A), "Type 'GlobalKind' is not supported." },
        };

        [Theory, MemberData(nameof(NotSupported))]
        public void OtherKinds_AreNotSupported_NamingTheirFullName(Func<object?> use, string message) =>
            Assert.Equal(message, Assert.Throws<NotSupportedException>(() => use()).Message);

        /// <summary>
        /// Float, double and decimal read unreadable text as zero and log the text they were given.
        /// Decimal takes no exponent, so 1e5 fails here although float accepts that notation. A
        /// vector reads its pieces as floats, so one bad piece turns to zero and the others keep
        /// their values.
        /// </summary>
        public static TheoryData<string, Func<object?>, object?, string> Lenient => new()
        {
            { "float", () => FromStringToObject<float>("Nil"), 0f, "Can't parse float from value: 'Nil'" },
            { "double", () => FromStringToObject<double>("1.5.5"), 0d, "Can't parse double from value: '1.5.5'" },
            { "decimal has no exponent", () => FromStringToObject<decimal>("1e5"), 0m, "Can't parse decimal from value: '1e5'" },
            { "vector piece", () => FromStringToObject<Vector3>("(abc, 2.0000000, 3.0000000)"), new Vector3(0, 2, 3), "Can't parse float from value: 'abc'" },
        };

        [Theory, MemberData(nameof(Lenient))]
        public void UnreadableFractions_LogAnError_AndReadAsZero(string kind, Func<object?> read, object? value, string error)
        {
            Assert.True(Equals(value, read()), kind);
            // Exactly one entry is expected, so a vector with one bad piece must not log for its
            // good pieces.
            Assert.Equal(new[] { (LogLevel.Error, error) }, _log);
        }

        [Fact]
        public void Collections_JoinWithHash_AndDropEmptyPieces()
        {
            var vectors = new[] { new Vector3(1, 2, 3), new Vector3(0, 0.5f, 0) };
            // The separator '#' does not occur in the text of a vector or colour, so the commas
            // inside an element cause no confusion.
            string text = FromCollectionToString(vectors);
            Assert.Equal("(1.0000000, 2.0000000, 3.0000000)#(0.0000000, 0.5000000, 0.0000000)", text);
            Assert.Equal(vectors, FromStringToArray<Vector3>(text));
            Assert.Equal(new List<Color?> { Color.White, Color.Clear }.Select(c => c!.Value), FromStringToList<Color>(FromCollectionToString(new[] { Color.White, Color.Clear })));

            // The written text is a##b and the empty piece is dropped on reading, so three
            // elements go in and two come back. Positions after an empty text therefore shift.
            Assert.Equal(new[] { "a", "b" }, FromStringToArray<string>(FromCollectionToString(new[] { "a", "", "b" })));
            // A null element survives where an empty text does not, because it is written as Nil
            // and so leaves a piece that is not empty.
            Assert.Equal(new string?[] { "a", null }, FromStringToArray<string>(FromCollectionToString(new[] { "a", null })));
            Assert.Equal("", FromCollectionToString(Array.Empty<int>()));
            Assert.Empty(FromStringToArray<int>(""));
            // Separators alone hold nothing but empty pieces, so the list is empty instead of
            // failing on an unreadable int.
            Assert.Empty(FromStringToList<int>("##"));
        }

        [Fact]
        public void TextElementWithHash_IsRefused_NamingIt()
        {
            // The separator is not escaped: written as it stands, "a#b" would be read back as two
            // elements. Writing refuses it, so the loss cannot pass unnoticed.
            var e = Assert.Throws<ArgumentException>(() => FromCollectionToString(new[] { "ok", "a#b" }));
            Assert.Contains("\"a#b\"", e.Message);
            Assert.Contains("'#'", e.Message);
        }

        [Fact]
        public void SupportedKinds_AreTheNineteen_NotEnumerationsOrCollections()
        {
            var kinds = new[]
            {
                typeof(string), typeof(bool), typeof(byte), typeof(sbyte), typeof(char), typeof(decimal), typeof(double), typeof(float),
                typeof(int), typeof(uint), typeof(long), typeof(ulong), typeof(short), typeof(ushort),
                typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Color), typeof(Quaternion),
            };
            Assert.All(kinds, k => Assert.True(IsTypeSupported(k), k.Name));
            // Arrays and lists count as unsupported even though their elements can be saved, so a
            // caller has to ask about the element type.
            Assert.All(new[] { typeof(GlobalKind), typeof(int[]), typeof(List<Vector3>), typeof(DateTime), typeof(object) },
                k => Assert.False(IsTypeSupported(k), k.Name));
        }

        /// <summary>
        /// A float must match exactly: 0.12345678f and 0.1234568f differ, even though both are
        /// written as 0.1234568. The same pair inside a Vector3 counts as equal, because vectors
        /// are compared at saved precision. A difference that reaches the saved decimals, such as
        /// 0.1 against 0.1001, still counts.
        /// </summary>
        public static TheoryData<string, Type, object?, object?, bool> Compared => new()
        {
            { "float exactly", typeof(float), 0.12345678f, 0.1234568f, false },
            { "float same", typeof(float), 0.5f, 0.5f, true },
            { "text both absent", typeof(string), null, null, true },
            { "text one absent", typeof(string), "a", null, false },
            { "int", typeof(int), 3, 3, true },
            { "vector at saved precision", typeof(Vector3), new Vector3(0.12345678f, 0, 0), new Vector3(0.1234568f, 0, 0), true },
            { "vector apart", typeof(Vector3), new Vector3(0.1f, 0, 0), new Vector3(0.1001f, 0, 0), false },
            { "vector2", typeof(Vector2), new Vector2(1, 2), new Vector2(1, 2), true },
            { "vector4", typeof(Vector4), new Vector4(1, 2, 3, 4), new Vector4(1, 2, 3, 4.01f), false },
            { "colour", typeof(Color), new Color(0.3333333f, 0, 0, 1), new Color(0.3333333f, 0, 0, 1), true },
            { "quaternion", typeof(Quaternion), Quaternion.Identity, new Quaternion(0, 0, 0, 1), true },
            { "quaternion turned", typeof(Quaternion), Quaternion.Identity, Quaternion.CreateFromYawPitchRoll(0.1f, 0, 0), false },
        };

        [Theory, MemberData(nameof(Compared))]
        public void Comparing_WithTheStoredValue(string what, Type type, object? value, object? stored, bool equal) =>
            Assert.True(equal == CompareValueWithSerializedValue(type, value, stored), what);
    }

    /// <summary>
    /// Every codec case again on a machine whose language writes "1,5" for one and a half: the saved texts must
    /// not change.
    /// </summary>
    public sealed class SerializationUtilsCommaCultureTests : SerializationUtilsTests
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the culture as it was
        /// before the change.
        /// </summary>
        readonly CultureInfo _before = CultureInfo.CurrentCulture;

        public SerializationUtilsCommaCultureTests()
        {
            // InvariantCulture is read-only, so a writable clone is altered. Point and comma trade
            // places and the minus sign becomes U+2212, so code that formats or parses with the
            // current culture would give other text or fail to read the saved one.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            comma.NumberFormat.NegativeSign = "\u2212";
            CultureInfo.CurrentCulture = comma;
        }

        public override void Dispose()
        {
            // Put back before the base ends the capture, so that later tests on this thread do not
            // run with the altered culture.
            CultureInfo.CurrentCulture = _before;
            base.Dispose();
        }

        /// <summary>
        /// Guards the inherited cases: if the altered culture were not in force, they would still
        /// pass but prove nothing more than the base class does.
        /// </summary>
        [Fact]
        public void TheMachine_WritesCommas() => Assert.Equal("\u22121,5", (-1.5).ToString(CultureInfo.CurrentCulture));
    }
}
