/*
 * Splits UTF-8 JSON into tokens on demand, checking the grammar as it goes. `Read` skips blanks,
 * then uses `_expect`, the state left by the previous token, to decide which bytes may come next;
 * it passes values to `ReadValue` and brackets to `Open` and `Close`, which keep the depth.
 * Strings and numbers are only checked and marked as a byte range; `GetString` and the `TryGet`
 * methods decode that range later, so they must be called before the next `Read`. Syntax faults
 * throw a `ContentJsonException` built by `Error`. The reader is a struct, so it must be passed by
 * `ref`: a copy would advance alone.
 */
using System.Buffers.Text;
using System.Text;

namespace Tarnwell.Levels;

/// The kinds of token of a JSON text.
public enum JsonToken : byte
{
    /// <summary>
    /// The state before the first `Read`.
    /// </summary>
    None,
    StartObject,
    EndObject,
    StartArray,
    EndArray,
    PropertyName,
    String,
    Number,
    True,
    False,
    Null,
}

/// A content file that is not valid JSON; the message says what was expected and where.
public sealed class ContentJsonException(string message, int line, int column) : Exception($"{message} (line {line}, byte {column})")
{
    /// <summary>
    /// Line and column both count from 1, and the column counts bytes, so a two-byte letter moves
    /// it by two.
    /// </summary>
    public int Line { get; } = line;
    public int Column { get; } = column;
}

/// A forward-only reader of JSON content files: strict JSON plus // and /* */ comments and trailing commas,
/// nesting bounded by `ContentLimits.MaxDepth`. It reads the few hundred kilobytes of a saga without the
/// start-up cost of a general serializer, which is most of the cost of a short toolkit command.
/// The interface follows the framework's Utf8JsonReader: Read moves to the next token; a string's text is
/// read with GetString; a number with TryGetInt32 or TryGetDouble.
public ref struct ContentJsonReader
{
    /// <summary>
    /// What the grammar allows at the next byte that is not blank.
    /// </summary>
    private enum Expect : byte
    {
        Value,
        /// <summary>
        /// Holds after '[' and also after a comma in a list, which is how [1,] is accepted; [,1]
        /// still fails because ',' cannot start a value.
        /// </summary>
        ValueOrEndArray,
        NameOrEndObject,
        CommaOrEnd,
        Done,
    }

    /// <summary>
    /// Held without a byte order mark, so offsets count from the first byte after it.
    /// </summary>
    private readonly ReadOnlySpan<byte> _json;
    private int _pos;
    private int _depth;
    // Bit d is set when the container at depth d + 1 is an object.
    private ulong _objects;
    private Expect _expect;
    /// <summary>
    /// The raw bytes of the latest string, key or number, without quotes. Other tokens leave the
    /// old range in place, so the accessors test `TokenType` first.
    /// </summary>
    private int _valueStart;
    private int _valueLength;
    private bool _escaped;
    private bool _ascii;

    public ContentJsonReader(ReadOnlySpan<byte> json)
    {
        _json = json.StartsWith("\uFEFF"u8) ? json[3..] : json;
        _expect = Expect.Value;
        TokenType = JsonToken.None;
    }

    /// <summary>
    /// Keeps the last token's kind when `Read` returns false.
    /// </summary>
    public JsonToken TokenType { get; private set; }

    /// The offset of the current token's first byte.
    public int TokenStartIndex { get; private set; }

    /// The offset just past the current token.
    public readonly int BytesConsumed => _pos;

    /// The nesting depth after the current token (0 at the top level).
    public readonly int CurrentDepth => _depth;

    /// Moves to the next token; false at the end of the text once the top-level value is complete.
    public bool Read()
    {
        // Comes before the end test so that trailing blanks and comments count as the end of the
        // text.
        SkipBlanks();
        if (_pos >= _json.Length)
        {
            // The second case is a text with nothing but blanks: it has no token at all, and that
            // is not an error here.
            if (_expect == Expect.Done || (_expect == Expect.Value && _depth == 0 && TokenType == JsonToken.None)) return false;
            throw Error("the text ends before its lists and objects are closed");
        }
        byte c = _json[_pos];
        switch (_expect)
        {
            case Expect.Done:
                throw Error("holds more after its end");
            case Expect.CommaOrEnd:
                if (c == ',')
                {
                    _pos++;
                    // Allowing the closing bracket after a comma is what permits trailing commas.
                    // The nested `Read` goes one level deep at most, since the new state is not
                    // `CommaOrEnd`.
                    _expect = InObject ? Expect.NameOrEndObject : Expect.ValueOrEndArray;
                    return Read();
                }
                // The `InObject` test rejects mismatched brackets such as [1}.
                if (c == '}' && InObject) return Close(JsonToken.EndObject);
                if (c == ']' && !InObject) return Close(JsonToken.EndArray);
                throw Error(InObject ? "expected ',' or '}' after a value" : "expected ',' or ']' after a value");
            case Expect.NameOrEndObject:
                if (c == '}') return Close(JsonToken.EndObject);
                if (c != '"') throw Error("expected a key in double quotes or '}'");
                ReadString(JsonToken.PropertyName);
                // The colon is consumed together with the key, so the next `Read` can go straight
                // to the value.
                SkipBlanks();
                if (_pos >= _json.Length || _json[_pos] != ':') throw Error("expected ':' after a key");
                _pos++;
                _expect = Expect.Value;
                return true;
            case Expect.ValueOrEndArray:
                if (c == ']') return Close(JsonToken.EndArray);
                break;
        }
        return ReadValue(c);
    }

    /// Skips the value the reader stands on (a whole object or list, or nothing for a single value).
    public void Skip()
    {
        if (TokenType == JsonToken.PropertyName) Read();
        if (TokenType is not (JsonToken.StartObject or JsonToken.StartArray)) return;
        // The opening bracket has already raised the depth, so its own close brings it to one
        // less. On the outer '[' of [[1],2] the depth is 1 and the target 0; the inner list goes
        // to 2 and back to 1, which does not stop the loop. The reader ends on the closing token,
        // not past it.
        int target = _depth - 1;
        while (Read() && _depth != target) { }
    }

    /// The text of a string or key, unescaped. A \u escape that leaves half a surrogate pair throws an
    /// InvalidOperationException, as no text can hold it.
    public readonly string GetString()
    {
        if (TokenType is not (JsonToken.String or JsonToken.PropertyName)) throw new InvalidOperationException($"a {TokenType} is not text");
        var raw = _json.Slice(_valueStart, _valueLength);
        if (_escaped) return Unescape(raw, _ascii);
        return _ascii ? AsciiText(raw) : Encoding.UTF8.GetString(raw);
    }

    // Keys and most texts are ASCII; widened byte by byte they skip the general transcoder, whose first use
    // in a process costs more than a whole file of keys.
    private static string AsciiText(ReadOnlySpan<byte> raw)
    {
        if (raw.Length == 0) return "";
        // Short texts use the stack; longer ones go to the heap so that a huge string cannot
        // exhaust it.
        Span<char> chars = raw.Length <= 256 ? stackalloc char[raw.Length] : new char[raw.Length];
        for (int i = 0; i < raw.Length; i++) chars[i] = (char)raw[i];
        return new string(chars);
    }

    public readonly bool GetBoolean() => TokenType switch
    {
        JsonToken.True => true,
        JsonToken.False => false,
        _ => throw new InvalidOperationException($"a {TokenType} is not true or false"),
    };

    public readonly bool TryGetInt32(out int value)
    {
        value = 0;
        if (TokenType != JsonToken.Number) return false;
        var raw = _json.Slice(_valueStart, _valueLength);
        // The parser stops at the first byte it cannot use, so the length test is what refuses
        // 1.5, where just one of three bytes is taken. A number out of range, such as 2147483648,
        // gives false too.
        return Utf8Parser.TryParse(raw, out value, out int used) && used == raw.Length;
    }

    public readonly bool TryGetDouble(out double value)
    {
        value = 0;
        if (TokenType != JsonToken.Number) return false;
        var raw = _json.Slice(_valueStart, _valueLength);
        return Utf8Parser.TryParse(raw, out value, out int used) && used == raw.Length;
    }

    /// <summary>
    /// The container at depth 2 has its kind in bit 1. The depth test guards the top level, where
    /// the shift count would be -1.
    /// </summary>
    private readonly bool InObject => _depth > 0 && (_objects & (1UL << (_depth - 1))) != 0;

    private bool ReadValue(byte c)
    {
        // `c` is only peeked at; `_pos` still points to it, and the helpers below consume it.
        TokenStartIndex = _pos;
        switch (c)
        {
            case (byte)'{':
                Open(true);
                TokenType = JsonToken.StartObject;
                _expect = Expect.NameOrEndObject;
                return true;
            case (byte)'[':
                Open(false);
                TokenType = JsonToken.StartArray;
                _expect = Expect.ValueOrEndArray;
                return true;
            case (byte)'"':
                ReadString(JsonToken.String);
                break;
            case (byte)'t':
                ReadLiteral("true"u8, JsonToken.True);
                break;
            case (byte)'f':
                ReadLiteral("false"u8, JsonToken.False);
                break;
            case (byte)'n':
                ReadLiteral("null"u8, JsonToken.Null);
                break;
            default:
                if (c == '-' || (c >= '0' && c <= '9')) ReadNumber();
                else throw Error($"'{(char)c}' cannot start a value");
                break;
        }
        // Reached by single values alone; opening brackets return above with their own state.
        _expect = _depth == 0 ? Expect.Done : Expect.CommaOrEnd;
        return true;
    }

    private void Open(bool isObject)
    {
        // The bound also protects `_objects`: its 64 bits hold one container each, so `MaxDepth`
        // must not go above 64.
        if (_depth >= ContentLimits.MaxDepth) throw Error($"lists and objects are nested deeper than {ContentLimits.MaxDepth}");
        // The bit must be cleared for a list as well as set for an object, because `Close` leaves
        // it alone. In [{}, [1]] the inner list reuses the bit that the object had set.
        if (isObject) _objects |= 1UL << _depth;
        else _objects &= ~(1UL << _depth);
        _depth++;
        _pos++;
    }

    /// <summary>
    /// Does not check the bracket itself; `Read` has already matched it to the open container.
    /// </summary>
    private bool Close(JsonToken token)
    {
        TokenStartIndex = _pos;
        _pos++;
        _depth--;
        TokenType = token;
        _expect = _depth == 0 ? Expect.Done : Expect.CommaOrEnd;
        return true;
    }

    /// <summary>
    /// Checks a string and records its range without decoding it. `Unescape` depends on these
    /// checks and does not repeat them.
    /// </summary>
    private void ReadString(JsonToken token)
    {
        TokenStartIndex = _pos;
        int start = ++_pos;
        bool escaped = false;
        byte high = 0;
        while (true)
        {
            if (_pos >= _json.Length) throw Error("a text is not closed with '\"'");
            byte c = _json[_pos];
            if (c == '"') break;
            // Collects the bits of the bytes seen, so one byte of 0x80 or more leaves the top bit
            // set.
            high |= c;
            if (c < 0x20) throw Error("a text holds a control character; write it as an escape");
            if (c == '\\')
            {
                escaped = true;
                if (_pos + 1 >= _json.Length) throw Error("a text is not closed with '\"'");
                byte e = _json[_pos + 1];
                if (e == 'u')
                {
                    // The length test comes first, or the slice could run past the end of the
                    // text.
                    if (_pos + 6 > _json.Length || !IsHex(_json.Slice(_pos + 2, 4))) throw Error("\\u needs four hex digits");
                    _pos += 6;
                    continue;
                }
                if (e is not ((byte)'"' or (byte)'\\' or (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t'))
                    throw Error($"'\\{(char)e}' is not an escape");
                // Both bytes are passed together, so the quote in \" does not end the text.
                _pos += 2;
                continue;
            }
            _pos++;
        }
        _valueStart = start;
        _valueLength = _pos - start;
        _escaped = escaped;
        _ascii = high < 0x80;
        _pos++;
        TokenType = token;
    }

    private void ReadLiteral(ReadOnlySpan<byte> literal, JsonToken token)
    {
        if (!_json[_pos..].StartsWith(literal)) throw Error("expected true, false or null");
        _pos += literal.Length;
        // Refuses words such as nullx; the end of the text is as good as a delimiter.
        if (_pos < _json.Length && !IsDelimiter(_json[_pos])) throw Error("a word runs on after true, false or null");
        TokenType = token;
    }

    private void ReadNumber()
    {
        int start = _pos;
        if (_json[_pos] == '-') _pos++;
        if (_pos >= _json.Length || !IsDigit(_json[_pos])) throw Error("a number needs a digit");
        // A leading zero stands alone, so 012 stops after the 0 and is refused by the delimiter
        // test below.
        if (_json[_pos] == '0') _pos++;
        else while (_pos < _json.Length && IsDigit(_json[_pos])) _pos++;
        if (_pos < _json.Length && _json[_pos] == '.')
        {
            _pos++;
            if (_pos >= _json.Length || !IsDigit(_json[_pos])) throw Error("a number needs a digit after '.'");
            while (_pos < _json.Length && IsDigit(_json[_pos])) _pos++;
        }
        if (_pos < _json.Length && (_json[_pos] == 'e' || _json[_pos] == 'E'))
        {
            _pos++;
            if (_pos < _json.Length && (_json[_pos] == '+' || _json[_pos] == '-')) _pos++;
            if (_pos >= _json.Length || !IsDigit(_json[_pos])) throw Error("a number needs a digit in its exponent");
            while (_pos < _json.Length && IsDigit(_json[_pos])) _pos++;
        }
        if (_pos < _json.Length && !IsDelimiter(_json[_pos])) throw Error("a number runs on into other characters");
        // Only the form has been checked; whether the number fits a type is decided by
        // `TryGetInt32` or `TryGetDouble`.
        _valueStart = start;
        _valueLength = _pos - start;
        _escaped = false;
        TokenType = JsonToken.Number;
    }

    /// Skips white space and comments.
    private void SkipBlanks()
    {
        while (_pos < _json.Length)
        {
            byte c = _json[_pos];
            if (c is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')
            {
                _pos++;
                continue;
            }
            // A '/' that opens no comment is left in place for the caller to reject.
            if (c != '/' || _pos + 1 >= _json.Length) return;
            if (_json[_pos + 1] == '/')
            {
                int end = _json[_pos..].IndexOf((byte)'\n');
                // A line comment may end with the text instead of a newline.
                _pos = end < 0 ? _json.Length : _pos + end + 1;
            }
            else if (_json[_pos + 1] == '*')
            {
                int end = _json[(_pos + 2)..].IndexOf("*/"u8);
                if (end < 0) throw Error("a comment is not closed with */");
                _pos += end + 4;
            }
            else return;
        }
    }

    private static bool IsDigit(byte c) => c >= '0' && c <= '9';

    /// <summary>
    /// '/' is included so that a comment may directly follow a number or word.
    /// </summary>
    private static bool IsDelimiter(byte c) =>
        c is (byte)',' or (byte)']' or (byte)'}' or (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r' or (byte)'/' or (byte)':';

    private static bool IsHex(ReadOnlySpan<byte> digits)
    {
        foreach (byte d in digits)
            if (!IsDigit(d) && !(d >= 'a' && d <= 'f') && !(d >= 'A' && d <= 'F')) return false;
        return true;
    }

    private static string Unescape(ReadOnlySpan<byte> raw, bool ascii)
    {
        // The raw length is always enough room, as neither an escape nor a UTF-8 sequence yields
        // more characters than it has bytes.
        var text = new StringBuilder(raw.Length);
        int i = 0;
        while (i < raw.Length)
        {
            // Copies the run up to the next backslash in one go. That byte never occurs inside a
            // multi-byte UTF-8 letter, so no letter is cut in two.
            int next = i;
            while (next < raw.Length && raw[next] != '\\') next++;
            if (next > i) AppendText(text, raw[i..next], ascii);
            if (next == raw.Length) break;
            i = next;
            byte e = raw[i + 1];
            if (e != 'u')
            {
                // The default arm covers the quote, backslash and slash, which stand for
                // themselves.
                text.Append(e switch
                {
                    (byte)'b' => '\b',
                    (byte)'f' => '\f',
                    (byte)'n' => '\n',
                    (byte)'r' => '\r',
                    (byte)'t' => '\t',
                    _ => (char)e,
                });
                i += 2;
                continue;
            }
            char unit = (char)Hex(raw.Slice(i + 2, 4));
            i += 6;
            if (char.IsHighSurrogate(unit) && i + 6 <= raw.Length && raw[i] == '\\' && raw[i + 1] == 'u')
            {
                char low = (char)Hex(raw.Slice(i + 2, 4));
                if (!char.IsLowSurrogate(low)) throw new InvalidOperationException("a \\u escape leaves half a surrogate pair");
                text.Append(unit).Append(low);
                i += 6;
                continue;
            }
            // Catches a low half that comes first and a high half with no escape after it.
            if (char.IsSurrogate(unit)) throw new InvalidOperationException("a \\u escape leaves half a surrogate pair");
            text.Append(unit);
        }
        return text.ToString();
    }

    private static void AppendText(StringBuilder text, ReadOnlySpan<byte> raw, bool ascii)
    {
        if (!ascii)
        {
            text.Append(Encoding.UTF8.GetString(raw));
            return;
        }
        foreach (byte b in raw) text.Append((char)b);
    }

    private static int Hex(ReadOnlySpan<byte> digits)
    {
        int value = 0;
        // Setting bit 0x20 makes a letter lower case, so 'A' and 'a' both give 10; the digits 001F
        // come to 1 * 16 + 15 = 31.
        foreach (byte d in digits)
            value = value * 16 + (d <= '9' ? d - '0' : (d | 0x20) - 'a' + 10);
        return value;
    }

    private readonly ContentJsonException Error(string message)
    {
        int line = 1, column = 1;
        int end = Math.Min(_pos, _json.Length);
        for (int i = 0; i < end; i++)
        {
            if (_json[i] == '\n')
            {
                line++;
                column = 1;
            }
            else column++;
        }
        return new ContentJsonException(message, line, column);
    }
}
