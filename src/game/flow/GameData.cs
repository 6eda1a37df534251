using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads the game's data files (tuning, level catalogue, levels), embedded in the game assembly as JSON. Unknown
/// keys, missing required keys and wrong value kinds are errors that name the file, the place and the fault.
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
        Converters = { new Vector3Converter(), new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    /// <summary>Reads an embedded data file, e.g. "tuning.json" or "levels/level-01.json".</summary>
    public static T Read<T>(string file) => Parse<T>(ReadText(file), file);

    public static string ReadText(string file)
    {
        var assembly = typeof(GameData).Assembly;
        // Resource names keep the folder separator of the machine that built the game.
        using var stream = assembly.GetManifestResourceStream("data/" + file)
                           ?? assembly.GetManifestResourceStream("data\\" + file.Replace('/', '\\'))
                           ?? throw new InvalidDataException($"data file \"{file}\" is not embedded in the game");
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
            throw new InvalidDataException($"data file \"{file}\"{where}{path}: {e.Message}", e);
        }
    }

    /// <summary>A data error found after parsing: names the file and what is wrong.</summary>
    public static InvalidDataException Error(string file, string what) => new($"data file \"{file}\": {what}");

    /// <summary>A point written as [x, y, z].</summary>
    sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected a point [x, y, z]");
            Span<float> v = stackalloc float[3];
            int n = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number || n == 3) throw new JsonException("expected a point [x, y, z] of three numbers");
                v[n++] = reader.GetSingle();
            }
            if (n != 3) throw new JsonException($"expected a point [x, y, z] of three numbers, found {n}");
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }
}
