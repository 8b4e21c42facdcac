using System.Globalization;

namespace Tarnwell.Levels;

/// A recipe field that could not be read: its path inside the recipe and why.
public sealed class RecipeFieldException(string field, string message) : Exception(message)
{
    public string Field { get; } = field;
}

/// Reads a recipe straight off the JSON reader, field by field: no reflection and no serializer metadata to
/// build, so the first recipe of a run costs what the later ones cost. A field of the wrong type, a key given
/// twice or text that is not valid throws a RecipeFieldException naming the field; a key the recipe does not
/// have is reported through `unknown` and skipped. Writing goes through `LevelJsonContext`, which uses the
/// same field names.
public static class RecipeReader
{
    private static readonly string[] ModeNames =
    [
        nameof(GameMode.Classic), nameof(GameMode.PassengerBoardingFrenzy), nameof(GameMode.SpeedRoundBlitz),
        nameof(GameMode.GatePopper), nameof(GameMode.ColorMatchMania), nameof(GameMode.HighValueTarget),
        nameof(GameMode.SequenceChallenge), nameof(GameMode.ExactMatch), nameof(GameMode.LimitedFleet),
        nameof(GameMode.LinkedGates),
    ];

    private static readonly string[] CardTypeNames =
    [
        nameof(SequenceCardType.NumbersOnly), nameof(SequenceCardType.ColorsOnly), nameof(SequenceCardType.Mixed),
        nameof(SequenceCardType.OrderedMixed),
    ];

    private static readonly string[] ColorNames = [nameof(GateColor.Blue), nameof(GateColor.Red), nameof(GateColor.Yellow)];

    /// The name of a game mode as files write it, without the framework's enum formatting (a value outside
    /// the names is written as its number).
    public static string ModeName(GameMode mode) =>
        (uint)mode < (uint)ModeNames.Length ? ModeNames[(int)mode] : ((int)mode).ToString(CultureInfo.InvariantCulture);

    /// Reads the recipe object the reader stands on (its StartObject token) and leaves the reader on its EndObject.
    public static LevelRecipe Read(ref ContentJsonReader reader, Action<string>? unknown = null)
    {
        if (reader.TokenType != JsonToken.StartObject) throw new RecipeFieldException("", "is not a recipe object");
        var r = new LevelRecipe();
        ReadObject(ref reader, "", r, RecipeField, unknown);
        return r;
    }

    /// Reads one recipe from its own JSON text.
    public static LevelRecipe Read(ReadOnlySpan<byte> json, Action<string>? unknown = null)
    {
        var reader = new ContentJsonReader(json);
        reader.Read();
        var recipe = Read(ref reader, unknown);
        if (reader.Read()) throw new RecipeFieldException("", "holds more after the recipe");
        return recipe;
    }

    /// Reads one field of a record; false for a key the record does not have.
    private delegate bool FieldReader<in T>(ref ContentJsonReader reader, T record, string key, FieldPath field, Action<string>? unknown);

    /// Reads the object the reader stands on into `record`, key by key; null leaves the record as it is.
    private static void ReadObject<T>(ref ContentJsonReader reader, string path, T record, FieldReader<T> readField, Action<string>? unknown)
    {
        if (reader.TokenType == JsonToken.Null && path.Length > 0) return;
        if (reader.TokenType != JsonToken.StartObject) throw new RecipeFieldException(path, "must be an object");
        var keys = new Keys(path);
        while (NextKey(ref reader, ref keys, out string key))
        {
            var field = new FieldPath(keys.Path, key);
            if (!readField(ref reader, record, key, field, unknown))
            {
                unknown?.Invoke(field);
                reader.Skip();
            }
        }
    }

    private static bool RecipeField(ref ContentJsonReader reader, LevelRecipe r, string key, FieldPath field, Action<string>? unknown)
    {
        switch (key)
        {
            case "name": r.name = Text(ref reader, field); break;
            case "levelNumber": r.levelNumber = Whole(ref reader, field); break;
            case "gameMode": r.gameMode = (GameMode)Choice(ref reader, field, ModeNames, "a game mode"); break;
            case "timeLimit": r.timeLimit = Number(ref reader, field); break;
            case "maxPlanesInPattern": r.maxPlanesInPattern = Whole(ref reader, field); break;
            case "initialGateValue": r.initialGateValue = Whole(ref reader, field); break;
            case "starThresholds": ReadObject(ref reader, field, r.starThresholds, StarsField, unknown); break;
            case "coinReward1Star": r.coinReward1Star = Whole(ref reader, field); break;
            case "coinReward2Star": r.coinReward2Star = Whole(ref reader, field); break;
            case "coinReward3Star": r.coinReward3Star = Whole(ref reader, field); break;
            case "passengerFrenzyData": ReadObject(ref reader, field, r.passengerFrenzyData, FrenzyField, unknown); break;
            case "speedRoundBlitzData": ReadObject(ref reader, field, r.speedRoundBlitzData, BlitzField, unknown); break;
            case "highValueTargetData": ReadObject(ref reader, field, r.highValueTargetData, HighValueField, unknown); break;
            case "limitedFleetData": ReadObject(ref reader, field, r.limitedFleetData, FleetField, unknown); break;
            case "linkedGatesData": ReadObject(ref reader, field, r.linkedGatesData, LinkedField, unknown); break;
            case "exactMatchData": ReadObject(ref reader, field, r.exactMatchData, ExactField, unknown); break;
            case "gatePopperData": ReadObject(ref reader, field, r.gatePopperData, PopperField, unknown); break;
            case "sequenceChallengeData": ReadObject(ref reader, field, r.sequenceChallengeData, SequenceField, unknown); break;
            case "minPlaneValue": r.minPlaneValue = Whole(ref reader, field); break;
            case "maxPlaneValue": r.maxPlaneValue = Whole(ref reader, field); break;
            case "requiredPlaneValues": ReadWholes(ref reader, field, r.requiredPlaneValues); break;
            case "isTutorial": r.isTutorial = Flag(ref reader, field); break;
            default: return false;
        }
        return true;
    }

    private static bool StarsField(ref ContentJsonReader reader, StarThresholds s, string key, FieldPath field, Action<string>? unknown)
    {
        switch (key)
        {
            case "star2Threshold": s.star2Threshold = Whole(ref reader, field); return true;
            case "star3Threshold": s.star3Threshold = Whole(ref reader, field); return true;
            default: return false;
        }
    }

    private static bool FrenzyField(ref ContentJsonReader reader, PassengerFrenzySettings s, string key, FieldPath field, Action<string>? unknown)
    {
        if (key != "passengerTarget") return false;
        s.passengerTarget = Whole(ref reader, field);
        return true;
    }

    private static bool BlitzField(ref ContentJsonReader reader, SpeedRoundBlitzSettings s, string key, FieldPath field, Action<string>? unknown)
    {
        if (key != "gateValue") return false;
        s.gateValue = Whole(ref reader, field);
        return true;
    }

    private static bool HighValueField(ref ContentJsonReader reader, HighValueTargetSettings s, string key, FieldPath field, Action<string>? unknown)
    {
        switch (key)
        {
            case "vipGateValue": s.vipGateValue = Whole(ref reader, field); return true;
            case "standardGateValue": s.standardGateValue = Whole(ref reader, field); return true;
            default: return false;
        }
    }

    private static bool FleetField(ref ContentJsonReader reader, LimitedFleetSettings s, string key, FieldPath field, Action<string>? unknown)
    {
        if (key != "fleetSize") return false;
        s.fleetSize = Whole(ref reader, field);
        return true;
    }

    private static bool LinkedField(ref ContentJsonReader reader, LinkedGatesSettings s, string key, FieldPath field, Action<string>? unknown)
    {
        if (key != "penaltyRatio") return false;
        s.penaltyRatio = Number(ref reader, field);
        return true;
    }

    private static bool ExactField(ref ContentJsonReader reader, ExactMatchSettings s, string key, FieldPath field, Action<string>? unknown)
    {
        switch (key)
        {
            case "clearsRequired": s.clearsRequired = Whole(ref reader, field); return true;
            case "respawnOnClear": s.respawnOnClear = Flag(ref reader, field); return true;
            case "fixedNumbers": ReadWholes(ref reader, field, s.fixedNumbers); return true;
            default: return false;
        }
    }

    private static bool PopperField(ref ContentJsonReader reader, GatePopperSettings s, string key, FieldPath field, Action<string>? unknown)
    {
        switch (key)
        {
            case "maxGatesToClear": s.maxGatesToClear = Whole(ref reader, field); return true;
            case "minGatesToClear": s.minGatesToClear = Whole(ref reader, field); return true;
            case "randomWithinRange": s.randomWithinRange = Flag(ref reader, field); return true;
            case "startGateValue": s.startGateValue = Whole(ref reader, field); return true;
            case "incrementPerClear": s.incrementPerClear = Whole(ref reader, field); return true;
            default: return false;
        }
    }

    private static bool SequenceField(ref ContentJsonReader reader, SequenceChallengeSettings s, string key, FieldPath field, Action<string>? unknown)
    {
        switch (key)
        {
            case "ordered": s.ordered = Flag(ref reader, field); return true;
            case "cardSize": s.cardSize = Whole(ref reader, field); return true;
            case "cardType": s.cardType = (SequenceCardType)Choice(ref reader, field, CardTypeNames, "a card type"); return true;
            case "authoredNumbers": ReadWholes(ref reader, field, s.authoredNumbers); return true;
            case "authoredColors":
                s.authoredColors.Clear();
                if (!OpenList(ref reader, field)) return true;
                while (reader.Read() && reader.TokenType != JsonToken.EndArray)
                    s.authoredColors.Add((GateColor)Choice(ref reader, field.At(s.authoredColors.Count), ColorNames, "a colour"));
                return true;
            case "numberBaseMin": s.numberBaseMin = Whole(ref reader, field); return true;
            case "numberBaseMax": s.numberBaseMax = Whole(ref reader, field); return true;
            default: return false;
        }
    }

    /// The keys of one object: each may be given once.
    /// The path of a field, made into text only when a message or a nested object needs it: most fields
    /// read without either, and their paths cost nothing.
    private readonly struct FieldPath(string path, string key, int index = -1)
    {
        public FieldPath At(int i) => new(path, key, i);

        public override string ToString()
        {
            string field = path.Length == 0 ? key : string.Concat(path, ".", key);
            return index < 0 ? field : $"{field}[{index}]";
        }

        public static implicit operator string(FieldPath field) => field.ToString();
    }

    private struct Keys(string path)
    {
        /// Up to this many keys an object's keys are checked by a scan of the few seen so far; a set would
        /// cost more to build than the scan takes (a recipe has about twenty keys, its settings two to six).
        private const int ScanLimit = 32;

        public readonly string Path = path;
        private string[]? _first;
        private int _count;
        private HashSet<string>? _more;

        public readonly string Of(string key) => Path.Length == 0 ? key : string.Concat(Path, ".", key);

        /// False when the object already had the key.
        public bool Add(string key)
        {
            if (_more != null) return _more.Add(key);
            for (int i = 0; i < _count; i++)
                if (string.Equals(_first![i], key, StringComparison.Ordinal)) return false;
            if (_count == ScanLimit)
            {
                _more = new HashSet<string>(_first!, StringComparer.Ordinal);
                return _more.Add(key);
            }
            if (_first == null) _first = new string[8];
            else if (_count == _first.Length) Array.Resize(ref _first, _first.Length * 2);
            _first[_count++] = key;
            return true;
        }
    }

    /// Moves to the next key of the object and onto its value; false at the object's end.
    private static bool NextKey(ref ContentJsonReader reader, ref Keys keys, out string key)
    {
        key = "";
        if (!reader.Read() || reader.TokenType != JsonToken.PropertyName) return false;
        try
        {
            key = reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new RecipeFieldException(keys.Path, "holds a key that is not valid text");
        }
        if (!keys.Add(key)) throw new RecipeFieldException(keys.Of(key), "is given twice");
        reader.Read();
        return true;
    }

    private static bool OpenList(ref ContentJsonReader reader, FieldPath field)
    {
        if (reader.TokenType == JsonToken.StartArray) return true;
        if (reader.TokenType == JsonToken.Null) return false;
        throw new RecipeFieldException(field, "must be a list");
    }

    private static void ReadWholes(ref ContentJsonReader reader, FieldPath field, List<int> list)
    {
        list.Clear();
        if (!OpenList(ref reader, field)) return;
        while (reader.Read() && reader.TokenType != JsonToken.EndArray)
            list.Add(Whole(ref reader, field.At(list.Count)));
    }

    private static string Text(ref ContentJsonReader reader, FieldPath field)
    {
        if (reader.TokenType == JsonToken.Null) return "";
        if (reader.TokenType != JsonToken.String) throw new RecipeFieldException(field, "must be text");
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new RecipeFieldException(field, "holds text that is not valid (a lone surrogate escape)");
        }
    }

    private static int Whole(ref ContentJsonReader reader, FieldPath field)
    {
        if (reader.TokenType == JsonToken.Number && reader.TryGetInt32(out int value)) return value;
        throw new RecipeFieldException(field, reader.TokenType == JsonToken.Number
            ? "must be a whole number from -2147483648 to 2147483647"
            : "must be a whole number");
    }

    /// A number, or one of the texts "NaN", "Infinity", "-Infinity" (read as such, for the rules to judge).
    private static float Number(ref ContentJsonReader reader, FieldPath field)
    {
        if (reader.TokenType == JsonToken.Number && reader.TryGetDouble(out double value)) return (float)value;
        if (reader.TokenType == JsonToken.String)
        {
            switch (reader.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw new RecipeFieldException(field, "must be a number");
    }

    private static bool Flag(ref ContentJsonReader reader, FieldPath field)
    {
        if (reader.TokenType is JsonToken.True or JsonToken.False) return reader.GetBoolean();
        throw new RecipeFieldException(field, "must be true or false");
    }

    /// An enumeration value by its name (any letter case) or its number; a number outside the names is kept
    /// for the rules to report.
    private static int Choice(ref ContentJsonReader reader, FieldPath field, string[] names, string what)
    {
        if (reader.TokenType == JsonToken.Number && reader.TryGetInt32(out int number)) return number;
        if (reader.TokenType == JsonToken.String)
        {
            string text = Text(ref reader, field);
            // Files write the names as they stand; the case-blind comparison is only needed past them.
            for (int i = 0; i < names.Length; i++)
                if (string.Equals(names[i], text)) return i;
            for (int i = 0; i < names.Length; i++)
                if (string.Equals(names[i], text, StringComparison.OrdinalIgnoreCase)) return i;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number)) return number;
            throw new RecipeFieldException(field, $"'{text}' is not {what} ({string.Join(", ", names)})");
        }
        throw new RecipeFieldException(field, $"must be {what} ({string.Join(", ", names)})");
    }
}
