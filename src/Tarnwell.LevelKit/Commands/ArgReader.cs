/*
 * Turns a command's raw arguments into positionals, option values and flags, checked against the
 * option names the caller declares. Parse makes the single pass and throws UsageException for an
 * unknown option or a missing value. The typed getters convert the stored text on demand, so a
 * malformed number surfaces only when Int is called.
 */
namespace Tarnwell.LevelKit.Commands;

/// Plain option parsing: `--name value`, `--name=value` and `--flag`; anything else is a positional argument.
internal sealed class ArgReader
{
    public readonly List<string> Positionals = new();
    private readonly Dictionary<string, string> _values = new();
    private readonly HashSet<string> _flags = new();

    public static ArgReader Parse(IEnumerable<string> args, IEnumerable<string> valueOptions, IEnumerable<string> flagOptions)
    {
        var values = new HashSet<string>(valueOptions);
        var flags = new HashSet<string>(flagOptions) { "--help", "-h" };
        var reader = new ArgReader();
        var list = new List<string>(args);
        for (int i = 0; i < list.Count; i++)
        {
            string arg = list[i];
            if (!arg.StartsWith('-') || arg == "-")
            {
                reader.Positionals.Add(arg);
                continue;
            }
            string name = arg, inline = "";
            bool hasInline = false;
            int eq = arg.IndexOf('=');
            // Only the first equals sign splits: `--out=a=b` gives the value `a=b`, and `--out=`
            // gives an empty value, not a missing one.
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
                hasInline = true;
            }
            // A flag written with a value, such as `--force=1`, fails this test and ends as an
            // unknown option.
            if (flags.Contains(name) && !hasInline) reader._flags.Add(name == "-h" ? "--help" : name);
            else if (values.Contains(name))
            {
                if (!hasInline && i + 1 >= list.Count) throw new UsageException($"{name} needs a value");
                // The next argument is taken even when it starts with a dash, so `--seed -5`
                // works; a repeated option keeps its last value.
                reader._values[name] = hasInline ? inline : list[++i];
            }
            else throw new UsageException($"unknown option {name}");
        }
        return reader;
    }

    public bool Has(string flag) => _flags.Contains(flag);

    public string? Value(string option) => _values.TryGetValue(option, out string? value) ? value : null;

    public int Int(string option, int fallback)
    {
        string? text = Value(option);
        if (text == null) return fallback;
        if (!int.TryParse(text, out int v)) throw new UsageException($"{option} needs a whole number, not '{text}'");
        return v;
    }

    public T? Enum<T>(string option) where T : struct, System.Enum
    {
        string? text = Value(option);
        if (text == null) return null;
        // TryParse also accepts numbers, so IsDefined is needed to reject one that matches no
        // member.
        if (System.Enum.TryParse<T>(text, ignoreCase: true, out var v) && System.Enum.IsDefined(v)) return v;
        throw new UsageException($"{option}: '{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }
}
