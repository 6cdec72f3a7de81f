using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Brindlemark.Core;

/// <summary>
/// Walks one authored asset token by token for the hand-written readers in
/// <see cref="ConfigAssetReaders"/>. It accepts only the plain form the shipped assets use: the
/// members a record has, numbers where numbers go, objects, lists and strings, comments and
/// trailing commas. Anything else (a member the reader does not know, a number that does not fit,
/// a named number, a string for a number) gives up with <see cref="NotPlain"/>, and the asset is
/// read again by the general reader, which either reads it the same way or names the fault.
/// </summary>
internal ref struct AssetReader
{
    /// <summary>The asset is not in the plain form; the general reader decides.</summary>
    internal sealed class NotPlain : Exception
    {
    }

    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>UTF-8 that refuses a text with a broken letter instead of replacing it.</summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Far beyond any authored asset; a longer text is left to the general reader.</summary>
    private const int MaxPlainLength = 16 * 1024 * 1024;

    private Utf8JsonReader json;

    /// <summary>Where each member's name is spelled out, so reading a name makes no string.</summary>
    private char[] nameBuffer;

    private AssetReader(ReadOnlySpan<byte> utf8)
    {
        json = new Utf8JsonReader(utf8, Options);
        nameBuffer = new char[64];
    }

    /// <summary>Reads a whole asset whose top level is one record; null when it is not plain.</summary>
    public static T? TryRead<T>(string text, ConfigAssetReaders.Record<T> record) where T : class
    {
        if (text.Length > MaxPlainLength) return null;
        var buffer = ArrayPool<byte>.Shared.Rent(StrictUtf8.GetMaxByteCount(text.Length));
        try
        {
            int length;
            try
            {
                length = StrictUtf8.GetBytes(text, 0, text.Length, buffer, 0);
            }
            catch (EncoderFallbackException)
            {
                return null;   // a broken letter: the general reader names it
            }
            var r = new AssetReader(buffer.AsSpan(0, length));
            if (!r.json.Read() || r.json.TokenType != JsonTokenType.StartObject) return null;
            var value = record(ref r);
            // Nothing but comments and white space may follow the record.
            return r.json.Read() ? null : value;
        }
        catch (NotPlain)
        {
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Moves to the next member of the record being read; false at its end. The name is good
    /// until the next member is asked for.
    /// </summary>
    public bool NextMember(out ReadOnlySpan<char> name)
    {
        Next();
        if (json.TokenType == JsonTokenType.EndObject)
        {
            name = default;
            return false;
        }
        if (json.TokenType != JsonTokenType.PropertyName) throw new NotPlain();
        var longest = json.HasValueSequence ? (int)json.ValueSequence.Length : json.ValueSpan.Length;
        if (longest > nameBuffer.Length) nameBuffer = new char[longest];
        name = nameBuffer.AsSpan(0, json.CopyString(nameBuffer));
        Next();
        return true;
    }

    /// <summary>A member the record has but does not read (computed or not kept): passed over.</summary>
    public void Skip() => json.Skip();

    /// <summary>A member the record does not have.</summary>
    public void Unknown() => throw new NotPlain();

    public int Int()
    {
        if (json.TokenType != JsonTokenType.Number || !json.TryGetInt32(out var value)) throw new NotPlain();
        return value;
    }

    public float Float()
    {
        if (json.TokenType != JsonTokenType.Number || !json.TryGetSingle(out var value) || !float.IsFinite(value))
            throw new NotPlain();
        return value;
    }

    public bool Bool() => json.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new NotPlain(),
    };

    public string String() => json.TokenType switch
    {
        JsonTokenType.String => json.GetString()!,
        JsonTokenType.Null => null!,
        _ => throw new NotPlain(),
    };

    public T Object<T>(ConfigAssetReaders.Record<T> record) where T : class => json.TokenType switch
    {
        JsonTokenType.StartObject => record(ref this),
        JsonTokenType.Null => null!,
        _ => throw new NotPlain(),
    };

    public List<T> List<T>(ConfigAssetReaders.Record<T> record) where T : class
    {
        if (!StartList()) return null!;
        var list = new List<T>();
        while (NextItem()) list.Add(Object(record));
        return list;
    }

    public T[] Array<T>(ConfigAssetReaders.Record<T> record) where T : class => List(record)?.ToArray()!;

    public List<string> StringList()
    {
        if (!StartList()) return null!;
        var list = new List<string>();
        while (NextItem()) list.Add(String());
        return list;
    }

    public List<int> IntList()
    {
        if (!StartList()) return null!;
        var list = new List<int>();
        while (NextItem()) list.Add(Int());
        return list;
    }

    public int[] IntArray()
    {
        if (!StartList()) return null!;
        var items = new int[8];
        var count = 0;
        while (NextItem())
        {
            if (count == items.Length) System.Array.Resize(ref items, count * 2);
            items[count++] = Int();
        }
        System.Array.Resize(ref items, count);
        return items;
    }

    public float[] FloatArray()
    {
        if (!StartList()) return null!;
        var items = new float[8];
        var count = 0;
        while (NextItem())
        {
            if (count == items.Length) System.Array.Resize(ref items, count * 2);
            items[count++] = Float();
        }
        System.Array.Resize(ref items, count);
        return items;
    }

    /// <summary>True at the start of a list, false for null.</summary>
    private bool StartList() => json.TokenType switch
    {
        JsonTokenType.StartArray => true,
        JsonTokenType.Null => false,
        _ => throw new NotPlain(),
    };

    /// <summary>Moves to the next item of the list being read; false at its end.</summary>
    private bool NextItem()
    {
        Next();
        return json.TokenType != JsonTokenType.EndArray;
    }

    private void Next()
    {
        if (!json.Read()) throw new NotPlain();
    }
}
