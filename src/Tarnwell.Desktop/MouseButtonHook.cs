using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Tarnwell.Engine;

namespace Tarnwell.Desktop;

/// Hears every mouse button press and release the window system delivers, also those that begin and
/// end between two frames, which Raylib's once-per-frame button state cannot show.
///
/// Raylib keeps GLFW inside its library without exporting it, but the library in the Raylib-cs
/// package keeps its symbol table, so GLFW's glfwSetMouseButtonCallback is found there and the
/// library's load address is taken from an exported function. The hook is set only when everything
/// checks out: the setter must hand back Raylib's own callback, which the hook then calls first, so
/// Raylib's button state stays as it was. Otherwise the game reads the button once per frame.
internal static unsafe class MouseButtonHook
{
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibCallback;
    private static PointerFeed? _feed;

    /// Where GLFW's button-callback setter and Raylib's own callback are in this process; found from the
    /// library file, so any thread can do it once the library is loaded.
    internal sealed record Target(IntPtr setCallback, IntPtr raylibCallback);

    /// The hook's target, or null with the reason why there is none.
    public static (Target? target, string why) Locate()
    {
        if (!OperatingSystem.IsLinux()) return (null, "only the Linux build of Raylib is known");
        try
        {
            if (!FindRaylib(out var path, out var loadAddress)) return (null, "the Raylib library is not mapped");
            var symbols = ElfSymbols.Read(path, "glfwSetMouseButtonCallback", "MouseButtonCallback", "InitWindow");
            if (symbols.Count < 3) return (null, "the Raylib library has no symbol table for GLFW");
            if (!NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
                || (ulong)initWindow != loadAddress + symbols["InitWindow"])
                return (null, "the Raylib library's symbols do not match where it is loaded");
            return (new Target((IntPtr)(long)(loadAddress + symbols["glfwSetMouseButtonCallback"]), (IntPtr)(long)(loadAddress + symbols["MouseButtonCallback"])), "");
        }
        catch (Exception e)
        {
            // A library file that reads unlike the one expected (or none): no hook, the game goes on.
            return (null, e.Message);
        }
    }

    /// Chains the hook to the open window (on its thread); false (with the reason logged) when it
    /// cannot be done here.
    public static bool TryInstall(PointerFeed feed, (Target? target, string why) located)
    {
        if (located.target is not { } target) return Refuse(located.why);
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return Refuse("there is no window");
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)target.setCallback;
        _feed = feed;
        var previous = setCallback(window, &OnMouseButton);
        if ((IntPtr)previous != target.raylibCallback)
        {
            setCallback(window, previous);
            _feed = null;
            return Refuse("the window's button callback is not Raylib's");
        }
        _raylibCallback = previous;
        feed.UsesEvents = true;
        return true;
    }

    private static bool Refuse(string why)
    {
        Log.Info($"Mouse buttons are read once per frame ({why}); very short clicks may be missed");
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        try
        {
            _raylibCallback(window, button, action, mods);
            // GLFW: button 0 is the left one; action 1 press, 0 release (2, repeat, is keys only).
            if (button != 0 || action > 1) return;
            // Raylib's cursor callback has run for every motion before this event.
            _feed?.Enqueue(action == 1, Raylib.GetMousePosition());
        }
        catch
        {
            // Never let an exception cross into native code.
        }
    }

    /// The file and load address of the Raylib library in this process, from the kernel's map of it.
    private static bool FindRaylib(out string path, out ulong loadAddress)
    {
        path = "";
        loadAddress = 0;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // address-range perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !parts[5].EndsWith("/libraylib.so", StringComparison.Ordinal) && !parts[5].Contains("/libraylib.so.", StringComparison.Ordinal)) continue;
            if (Convert.ToUInt64(parts[2], 16) != 0) continue;
            loadAddress = Convert.ToUInt64(parts[0].Split('-')[0], 16);
            path = parts[5].Trim();
            return true;
        }
        return false;
    }

    /// Reads named symbols from an ELF64 file's symbol table (values as offsets from the load address).
    internal static class ElfSymbols
    {
        public static Dictionary<string, ulong> Read(string path, params string[] names)
        {
            var wanted = new HashSet<string>(names, StringComparer.Ordinal);
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            using var file = File.OpenRead(path);
            using var reader = new BinaryReader(file);
            var ident = reader.ReadBytes(16);
            if (ident.Length < 16 || ident[0] != 0x7F || ident[1] != 'E' || ident[2] != 'L' || ident[3] != 'F' || ident[4] != 2 || ident[5] != 1)
                throw new InvalidDataException($"{path} is not a little-endian 64-bit ELF file");
            file.Position = 0x28;
            ulong sectionsAt = reader.ReadUInt64();
            file.Position = 0x3A;
            int entrySize = reader.ReadUInt16();
            int count = reader.ReadUInt16();
            var sections = new (uint type, ulong offset, ulong size, uint link, ulong entrySize)[count];
            for (int i = 0; i < count; i++)
            {
                file.Position = (long)sectionsAt + (long)i * entrySize;
                reader.ReadUInt32();
                uint type = reader.ReadUInt32();
                reader.ReadUInt64();
                reader.ReadUInt64();
                ulong offset = reader.ReadUInt64();
                ulong size = reader.ReadUInt64();
                uint link = reader.ReadUInt32();
                reader.ReadUInt32();
                reader.ReadUInt64();
                ulong entSize = reader.ReadUInt64();
                sections[i] = (type, offset, size, link, entSize);
            }
            const uint SymbolTable = 2;
            foreach (var s in sections)
            {
                if (s.type != SymbolTable || s.entrySize < 24 || s.link >= count) continue;
                var strings = sections[s.link];
                file.Position = (long)strings.offset;
                var names8 = reader.ReadBytes((int)strings.size);
                file.Position = (long)s.offset;
                var table = reader.ReadBytes((int)s.size);
                for (long at = 0; at + 24 <= table.Length; at += (long)s.entrySize)
                {
                    int nameAt = BitConverter.ToInt32(table, (int)at);
                    ulong value = BitConverter.ToUInt64(table, (int)at + 8);
                    if (value == 0 || nameAt <= 0 || nameAt >= names8.Length) continue;
                    int end = Array.IndexOf(names8, (byte)0, nameAt);
                    if (end < 0) continue;
                    var name = Encoding.ASCII.GetString(names8, nameAt, end - nameAt);
                    if (wanted.Contains(name)) found.TryAdd(name, value);
                }
            }
            return found;
        }
    }
}
