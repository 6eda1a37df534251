using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads the game's data files (tuning, level catalogue, levels), embedded in the game assembly as JSON. Unknown
/// keys, keys written twice, missing required keys, wrong value kinds and numbers too large for a float (which would quietly become
/// infinite) are errors that name the file, the place and the fault.
/// </summary>
public static class GameData
{

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A key written twice would quietly take its last value: a designer's edit that seems to do nothing.
        AllowDuplicateProperties = false,
        Converters = { new FiniteFloatConverter(), new Vector3Converter(), new Vector2Converter(), new FloatRangeConverter(), new EnumNameConverter() },
    };

    /// <summary>Reads an embedded data file, e.g. "tuning.json" or "levels/level-01.json".</summary>
    public static T Read<T>(string file) => Parse<T>(ReadText(file), file);

    public static string ReadText(string file) =>
        TryReadText(file) ?? throw new InvalidDataException($"data file \"{file}\" is not embedded in the game");

    /// <summary>An embedded data file's text, or null when the game has no such file.</summary>
    public static string? TryReadText(string file)
    {
        var assembly = typeof(GameData).Assembly;
        // Resource names keep the folder separator of the machine that built the game.
        using var stream = assembly.GetManifestResourceStream("data/" + file)
                           ?? assembly.GetManifestResourceStream("data\\" + file.Replace('/', '\\'));
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Parses JSON text as the data file <paramref name="file"/> (named in errors).</summary>
    public static T Parse<T>(string json, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options)
                   ?? throw new InvalidDataException($"data file \"{file}\" is empty (null)");
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" at line {line + 1}" : "";
            string path = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" ({e.Path})";
            throw new InvalidDataException($"data file \"{file}\"{where}{path}: {Said(e)}", e);
        }
    }

    /// <summary>The reader's fault in the designer's words where ours are plainer than its own.</summary>
    static string Said(JsonException e) =>
        e.Message.StartsWith("Duplicate property '", StringComparison.Ordinal) && e.Message.IndexOf('\'', 20) is > 20 and var end
            ? $"the key \"{e.Message[20..end]}\" is written twice; each key may stand only once in an object"
            : e.Message;

    /// <summary>A data error found after parsing: names the file and what is wrong.</summary>
    public static InvalidDataException Error(string file, string what) => new($"data file \"{file}\": {what}");

    /// <summary>Reads a JSON array of exactly <paramref name="into"/>.Length numbers, naming the expected form.</summary>
    static void ReadNumbers(ref Utf8JsonReader reader, scoped Span<float> into, string form)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected {form}");
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || n == into.Length) throw new JsonException($"expected {form} of {into.Length} numbers");
            into[n++] = Finite(ref reader);
        }
        if (n != into.Length) throw new JsonException($"expected {form} of {into.Length} numbers, found {n}");
    }

    /// <summary>The number under the reader, refused when it is too large for a float.</summary>
    static float Finite(ref Utf8JsonReader reader)
    {
        float v = reader.GetSingle();
        if (float.IsFinite(v)) return v;
        string text = System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan.ToArray());
        throw new JsonException($"the number {text} is too large (at most ±3.4e38)");
    }

    /// <summary>A converter of the data files, which the game only reads.</summary>
    abstract class ReadOnlyConverter<T> : JsonConverter<T>
    {
        public sealed override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            throw new NotSupportedException("game data is only read");
    }

    /// <summary>Every plain number of the data files.</summary>
    sealed class FiniteFloatConverter : ReadOnlyConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Number
                ? Finite(ref reader)
                : throw new JsonException($"expected a number, found {reader.TokenType.ToString().ToLowerInvariant()}");
    }

    /// <summary>A point written as [x, y, z].</summary>
    sealed class Vector3Converter : ReadOnlyConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[3];
            ReadNumbers(ref reader, v, "a point [x, y, z]");
            return new Vector3(v[0], v[1], v[2]);
        }
    }

    /// <summary>A pair written as [x, z] (or [width, depth]).</summary>
    sealed class Vector2Converter : ReadOnlyConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[2];
            ReadNumbers(ref reader, v, "a pair [x, z]");
            return new Vector2(v[0], v[1]);
        }
    }

    /// <summary>A range written as [min, max].</summary>
    sealed class FloatRangeConverter : ReadOnlyConverter<FloatRange>
    {
        public override FloatRange Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[2];
            ReadNumbers(ref reader, v, "a range [min, max]");
            // Kept as written, so the level's checks can name a reversed range instead of quietly mending it.
            return new FloatRange { min = v[0], max = v[1] };
        }
    }

    /// <summary>Enumerations written by name in camel case ("tank"); anything else names the choices.</summary>
    sealed class EnumNameConverter : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(Names<>).MakeGenericType(typeToConvert))!;

        sealed class Names<T> : ReadOnlyConverter<T> where T : struct, Enum
        {
            public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            {
                string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
                foreach (var value in Enum.GetValues<T>())
                    if (string.Equals(JsonNamingPolicy.CamelCase.ConvertName(value.ToString()), text, StringComparison.Ordinal))
                        return value;
                string choices = string.Join(", ", Enum.GetNames<T>().Select(JsonNamingPolicy.CamelCase.ConvertName));
                string found = text != null ? $"\"{text}\"" : reader.TokenType.ToString().ToLowerInvariant();
                throw new JsonException($"unknown {typeof(T).Name} {found}; expected one of {choices}");
            }
        }
    }
}
