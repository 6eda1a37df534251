using System.Globalization;
using System.Numerics;
using Skyraid.Platform;

namespace ZamoGames.Serialization;

/// <summary>
/// Turns one saved field value into text and back. Nineteen kinds are known: text, bool, char, the eight integer
/// kinds, decimal, double, float, the three vectors, the colour and the quaternion. Fractional numbers (and every
/// vector component) are written with exactly seven digits after a "." whatever the machine's language, so a save
/// made on one machine reads the same on any other. A missing text is written "Nil"; collections join their
/// element texts with "#". Nothing is escaped: a collection's text element cannot hold "#".
/// </summary>
public static class SerializationUtils
{
    const string StringFormat = "F7";
    const string CollectionElementsSeperator = "#";
    public const string NullValue = "Nil";
    public const string UndefinedPrefsKey = "Undefined";

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // Squared length under which two vectors count as equal: 0.00001 squared, as a float.
    const float VectorEqualityEpsilon = 9.99999944E-11f;
    const float QuaternionEqualityDot = 0.999999f;

    static readonly HashSet<Type> SupportedTypes = new()
    {
        typeof(string), typeof(bool), typeof(byte), typeof(sbyte), typeof(char), typeof(decimal), typeof(double),
        typeof(float), typeof(int), typeof(uint), typeof(long), typeof(ulong), typeof(short), typeof(ushort),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Color), typeof(Quaternion),
    };

    /// <summary>True exactly for the nineteen kinds a single value can be saved as (collections go through their own calls).</summary>
    public static bool IsTypeSupported(Type type) => SupportedTypes.Contains(type);

    public static string FromObjectToString(object? value) => value switch
    {
        null => NullValue,
        string s => s,
        bool or char or byte or sbyte or short or ushort or int or uint or long or ulong => ((IConvertible)value).ToString(Invariant),
        decimal m => Fixed7(m),
        double d => Fixed7(d, 15),
        float f => Fixed7(f, 7),
        Vector2 or Vector3 or Vector4 or Color or Quaternion => FromFormattableToString(value),
        _ => throw NotSupported(value.GetType()),
    };

    /// <summary>Reads one value of kind <typeparamref name="T"/>; only the text kind can come back absent ("Nil").</summary>
    public static T? FromStringToObject<T>(string text)
    {
        var t = typeof(T);
        if (t == typeof(string)) return (T?)(object?)(text == NullValue ? null : text);
        if (t == typeof(bool)) return (T)(object)bool.Parse(text);
        if (t == typeof(byte)) return (T)(object)byte.Parse(text, NumberStyles.Integer, Invariant);
        if (t == typeof(sbyte)) return (T)(object)sbyte.Parse(text, NumberStyles.Integer, Invariant);
        if (t == typeof(char)) return (T)(object)char.Parse(text);
        if (t == typeof(decimal)) return (T)(object)ParseDecimalString(text);
        if (t == typeof(double)) return (T)(object)ParseDoubleString(text);
        if (t == typeof(float)) return (T)(object)ParseFloatString(text);
        if (t == typeof(int)) return (T)(object)int.Parse(text, NumberStyles.Integer, Invariant);
        if (t == typeof(uint)) return (T)(object)uint.Parse(text, NumberStyles.Integer, Invariant);
        if (t == typeof(long)) return (T)(object)long.Parse(text, NumberStyles.Integer, Invariant);
        if (t == typeof(ulong)) return (T)(object)ulong.Parse(text, NumberStyles.Integer, Invariant);
        if (t == typeof(short)) return (T)(object)short.Parse(text, NumberStyles.Integer, Invariant);
        if (t == typeof(ushort)) return (T)(object)ushort.Parse(text, NumberStyles.Integer, Invariant);
        if (t == typeof(Vector2)) return (T)(object)FromStringToVector2(text);
        if (t == typeof(Vector3)) return (T)(object)FromStringToVector3(text);
        if (t == typeof(Vector4)) return (T)(object)FromStringToVector4(text);
        if (t == typeof(Color)) return (T)(object)FromStringToColor(text);
        if (t == typeof(Quaternion)) return (T)(object)FromStringToQuaternion(text);
        throw NotSupported(t);
    }

    /// <summary>
    /// Writes the elements joined by "#". A text element holding "#" would come back as two elements, so it is
    /// refused here, before anything is saved.
    /// </summary>
    public static string FromCollectionToString<T>(IEnumerable<T> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var texts = new List<string>();
        foreach (var v in values)
        {
            var text = FromObjectToString(v);
            if (text.Contains(CollectionElementsSeperator, StringComparison.Ordinal))
                throw new ArgumentException(
                    $"The collection element \"{text}\" cannot be saved: it contains '{CollectionElementsSeperator}', which separates collection elements.",
                    nameof(values));
            texts.Add(text);
        }
        return string.Join(CollectionElementsSeperator, texts);
    }

    public static T?[] FromStringToArray<T>(string text)
    {
        var pieces = SplitCollection(text);
        var array = new T?[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) array[i] = FromStringToObject<T>(pieces[i]);
        return array;
    }

    public static List<T?> FromStringToList<T>(string text)
    {
        var pieces = SplitCollection(text);
        var list = new List<T?>(pieces.Length);
        foreach (var piece in pieces) list.Add(FromStringToObject<T>(piece));
        return list;
    }

    static string[] SplitCollection(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Split(CollectionElementsSeperator, StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Whether <paramref name="value"/> matches a value already read back from its text. Vectors, colours and
    /// quaternions are compared at the precision they are saved with; everything else compares exactly.
    /// </summary>
    public static bool CompareValueWithSerializedValue(Type type, object? value, object? serializedValue)
    {
        if (type == typeof(Vector2)) return Near(RoundTrip(As<Vector2>(value)), As<Vector2>(serializedValue));
        if (type == typeof(Vector3)) return Near(RoundTrip(As<Vector3>(value)), As<Vector3>(serializedValue));
        if (type == typeof(Vector4)) return Near(RoundTrip(As<Vector4>(value)), As<Vector4>(serializedValue));
        if (type == typeof(Color)) return Near(RoundTrip(As<Color>(value)).ToVector4(), As<Color>(serializedValue).ToVector4());
        if (type == typeof(Quaternion))
            return Quaternion.Dot(RoundTrip(As<Quaternion>(value)), As<Quaternion>(serializedValue)) > QuaternionEqualityDot;
        if (IsTypeSupported(type)) return Equals(value, serializedValue);
        throw NotSupported(type);
    }

    static T RoundTrip<T>(T value) => FromStringToObject<T>(FromObjectToString(value))!;

    static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < VectorEqualityEpsilon;
    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < VectorEqualityEpsilon;
    static bool Near(Vector4 a, Vector4 b) => Vector4.DistanceSquared(a, b) < VectorEqualityEpsilon;

    static T As<T>(object? value) where T : struct =>
        value is T v ? v : throw new InvalidCastException($"A value of kind '{typeof(T).FullName}' was expected, not '{value?.GetType().FullName ?? "null"}'.");

    // ---- vectors, colours, quaternions ----

    public static string FromVector2ToString(Vector2 v) => FromFormattableToString(v);
    public static string FromVector3ToString(Vector3 v) => FromFormattableToString(v);
    public static string FromVector4ToString(Vector4 v) => FromFormattableToString(v);
    public static string FromQuaternionToString(Quaternion q) => FromFormattableToString(q);
    public static string FromColorToString(Color c) => FromFormattableToString(c);

    public static Vector2 FromStringToVector2(string text)
    {
        var p = VectorPieces(text);
        return new Vector2(ParseFloatString(p[0]), ParseFloatString(p[1]));
    }

    public static Vector3 FromStringToVector3(string text)
    {
        var p = VectorPieces(text);
        return new Vector3(ParseFloatString(p[0]), ParseFloatString(p[1]), ParseFloatString(p[2]));
    }

    public static Vector4 FromStringToVector4(string text)
    {
        var p = VectorPieces(text);
        return new Vector4(ParseFloatString(p[0]), ParseFloatString(p[1]), ParseFloatString(p[2]), ParseFloatString(p[3]));
    }

    public static Quaternion FromStringToQuaternion(string text)
    {
        var v = FromStringToVector4(text);
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }

    public static Color FromStringToColor(string text)
    {
        // The "RGBA(" prefix and the closing ")" are dropped unseen.
        var p = text.Substring(5, text.Length - 6).Split(',');
        return new Color(ParseFloatString(p[0]), ParseFloatString(p[1]), ParseFloatString(p[2]), ParseFloatString(p[3]));
    }

    // The parentheses are dropped unseen; the space after each comma is read as leading white space.
    static string[] VectorPieces(string text) => text.Substring(1, text.Length - 2).Split(',');

    /// <summary>The value's text with every number in the fixed seven-digit form.</summary>
    static string FromFormattableToString<T>(T value) => value switch
    {
        Vector2 v => $"({Fixed7(v.X, 7)}, {Fixed7(v.Y, 7)})",
        Vector3 v => $"({Fixed7(v.X, 7)}, {Fixed7(v.Y, 7)}, {Fixed7(v.Z, 7)})",
        Vector4 v => $"({Fixed7(v.X, 7)}, {Fixed7(v.Y, 7)}, {Fixed7(v.Z, 7)}, {Fixed7(v.W, 7)})",
        Quaternion q => $"({Fixed7(q.X, 7)}, {Fixed7(q.Y, 7)}, {Fixed7(q.Z, 7)}, {Fixed7(q.W, 7)})",
        Color c => $"RGBA({Fixed7(c.R, 7)}, {Fixed7(c.G, 7)}, {Fixed7(c.B, 7)}, {Fixed7(c.A, 7)})",
        _ => throw NotSupported(typeof(T)),
    };

    // ---- numbers ----

    static string Fixed7(decimal m)
    {
        var rounded = Math.Round(m, 7, MidpointRounding.AwayFromZero);
        if (rounded == 0) rounded = 0m; // a tiny negative that rounds to zero is written without a sign
        return rounded.ToString(StringFormat, Invariant);
    }

    /// <summary>
    /// Rounds to <paramref name="significantDigits"/> significant digits, then writes the fixed form. Values
    /// beyond the decimal range (and NaN, infinities) keep the platform's invariant text of the rounded number.
    /// </summary>
    static string Fixed7(double d, int significantDigits)
    {
        if (Math.Abs(d) < 7.9e28)
            return Fixed7(significantDigits == 7 ? new decimal((float)d) : new decimal(d));
        var rounded = double.Parse(d.ToString("G" + significantDigits, Invariant), Invariant);
        return rounded.ToString(StringFormat, Invariant);
    }

    const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    static float ParseFloatString(string text)
    {
        if (float.TryParse(text, FloatStyle, Invariant, out var v)) return v;
        Log.Error("Can't parse float from value: '" + text + "'");
        return 0f;
    }

    static double ParseDoubleString(string text)
    {
        if (double.TryParse(text, FloatStyle, Invariant, out var v)) return v;
        Log.Error("Can't parse double from value: '" + text + "'");
        return 0d;
    }

    static decimal ParseDecimalString(string text)
    {
        if (decimal.TryParse(text, NumberStyles.Number, Invariant, out var v)) return v;
        Log.Error("Can't parse decimal from value: '" + text + "'");
        return 0m;
    }

    static NotSupportedException NotSupported(Type type) => new($"Type '{type.FullName}' is not supported.");
}
