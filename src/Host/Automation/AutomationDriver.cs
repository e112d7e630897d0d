using System.Collections.Concurrent;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// Reads one JSON command per line and answers one JSON line per command: {"ok":true,...} or
/// {"ok":false,"error":"..."}. Commands and parts of the state snapshot are registered by name, so each
/// game system adds its own (see <see cref="IDriverModule"/>). Bad input never stops the driver.
/// </summary>
public sealed class AutomationDriver
{
    public static readonly JsonSerializerOptions Json = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
        // A NaN somewhere in the state is reported as "NaN" rather than failing the whole answer.
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // Only the generated list: a type an answer holds that is not in it fails the same way in every build.
        TypeInfoResolver = DriverJson.Default,
    };

    private static readonly JsonTypeInfo<Dictionary<string, object?>> AnswerType = (JsonTypeInfo<Dictionary<string, object?>>)Json.GetTypeInfo(typeof(Dictionary<string, object?>));

    public const string TooLongError = "line longer than 1 MB: refused";

    private readonly Dictionary<string, Func<JsonElement, object?>> _commands = new(StringComparer.Ordinal);
    private readonly List<Action<Dictionary<string, object?>>> _stateProviders = new();

    public AutomationDriver(IGameHost host, bool withModules = true)
    {
        Host = host;
        if (withModules) RegisterModules();
    }

    public IGameHost Host { get; }
    public Engine Engine => Host.Engine;
    /// <summary>Set by the quit command; the driver reads no further.</summary>
    public bool Finished { get; private set; }
    public IEnumerable<string> CommandNames => _commands.Keys.OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>Adds a command. The handler gets the whole command object and returns fields to add to the answer
    /// (an object or a dictionary, or null for none); throwing <see cref="DriverException"/> answers ok:false.</summary>
    public void Register(string name, Func<JsonElement, object?> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(handler);
        if (!_commands.TryAdd(name, handler)) throw new InvalidOperationException($"driver command '{name}' is registered twice");
    }

    public bool HasCommand(string name) => _commands.ContainsKey(name);

    /// <summary>Wraps a registered command, so two systems can share its name: the new handler gets the command and the one it replaces.</summary>
    public void Extend(string name, Func<JsonElement, Func<JsonElement, object?>, object?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_commands.TryGetValue(name, out var previous)) throw new InvalidOperationException($"driver command '{name}' is not registered");
        _commands[name] = c => handler(c, previous);
    }

    /// <summary>Adds to the state snapshot; providers run in order after the core fields, and may replace them.</summary>
    public void AddStateProvider(Action<Dictionary<string, object?>> provider) => _stateProviders.Add(provider);

    public void Finish() => Finished = true;

    private void RegisterModules()
    {
        var modules = Modules().OrderBy(m => m.Order).ThenBy(m => m.GetType().FullName, StringComparer.Ordinal);
        foreach (var m in modules) m.Register(this);
    }

    /// <summary>Every command module, each registered by every driver (a test holds the list to the assembly's modules).</summary>
    internal static IDriverModule[] Modules() =>
    [
        new BuiltInCommands(), new BikeCommands(), new CameraCommands(), new EditorCommands(), new OnlineCommands(), new ReplayCommands(),
        new RewardCommands(), new RideCommands(), new ScreenCommands(), new ServiceCommands(), new ShopCommands(), new StorageCommands(),
        new TextCommands(), new TourCommands(),
    ];

    /// <summary>The snapshot the state command answers.</summary>
    public Dictionary<string, object?> State()
    {
        var s = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["frame"] = Engine.Time.frameCount,
            ["timeScale"] = Engine.Time.timeScale,
            ["screens"] = new List<string>(),
            ["notices"] = new List<string>(),
            ["events"] = Engine.Trace.Drain(),
        };
        foreach (var p in _stateProviders) p(s);
        return s;
    }

    /// <summary>Runs one command line; null for a blank line (nothing to answer). Whatever the line holds or the
    /// command meets, the answer is one JSON line: nothing on one line stops the driver.</summary>
    public string? Execute(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return null;
        string name = "command";
        try
        {
            JsonDocument doc;
            try { doc = JsonDocument.Parse(line); }
            catch (JsonException e) { return Error($"malformed JSON: {e.Message}"); }
            using (doc)
            {
                var root = doc.RootElement;
                if (!ValidText(root)) return Error("malformed JSON: a text with a lone surrogate (a \\ud800-\\udfff escape without its pair)");
                if (root.ValueKind != JsonValueKind.Object) return Error("a command is a JSON object such as {\"cmd\":\"state\"}");
                if (!root.TryGetProperty("cmd", out var cmd) || cmd.ValueKind != JsonValueKind.String) return Error("missing \"cmd\" text");
                name = cmd.GetString()!;
                if (!_commands.TryGetValue(name, out var handler))
                    return Error($"unknown command '{Clip(name)}' (known: {string.Join(", ", CommandNames)})");
                object? result;
                try { result = handler(root); }
                catch (DriverException e) { return Error(e.Message); }
                return Ok(result);
            }
        }
        catch (Exception e)
        {
            Engine.Log.Write(LogLevel.Error, $"driver command '{Clip(name)}' failed: {e}");
            return Error($"{Clip(name)} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static string Clip(string s) => s.Length <= 80 ? s : s[..77] + "...";

    /// <summary>False when a text or a name anywhere in the command cannot be read (a lone surrogate escape).</summary>
    private static bool ValidText(JsonElement e)
    {
        try
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.String:
                    _ = e.GetString();
                    return true;
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        _ = p.Name;
                        if (!ValidText(p.Value)) return false;
                    }
                    return true;
                case JsonValueKind.Array:
                    foreach (var item in e.EnumerateArray())
                        if (!ValidText(item)) return false;
                    return true;
                default:
                    return true;
            }
        }
        catch (InvalidOperationException) { return false; }
    }

    private static string Error(string message)
        => JsonSerializer.Serialize(new Dictionary<string, object?> { ["ok"] = false, ["error"] = message }, AnswerType);

    private static string Ok(object? result)
    {
        var answer = new Dictionary<string, object?>(StringComparer.Ordinal) { ["ok"] = true };
        if (result is IEnumerable<KeyValuePair<string, object?>> fields)
        {
            foreach (var (k, v) in fields) answer[k] = v;
        }
        else if (result != null)
        {
            var e = JsonSerializer.SerializeToElement(result, Json.GetTypeInfo(result.GetType()));
            if (e.ValueKind == JsonValueKind.Object)
                foreach (var p in e.EnumerateObject()) answer[p.Name] = p.Value;
            else answer["value"] = e;
        }
        return JsonSerializer.Serialize(answer, AnswerType);
    }

    /// <summary>Headless: each command runs to its end before the next line is read; frames run only when asked.</summary>
    public void Run(TextReader input, TextWriter output)
    {
        var lines = new DriverLineReader(input);
        while (!Finished && !Host.CloseRequested)
        {
            string? line;
            bool tooLong;
            try
            {
                if (!lines.Next(out line, out tooLong)) break;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { break; }
            if (!Answer(output, tooLong ? Error(TooLongError) : Execute(line!))) break;
        }
    }

    /// <summary>Window: the window keeps drawing frames while no command is waiting.</summary>
    public void RunWithFrames(TextReader input, TextWriter output)
    {
        // A few lines read ahead at most: a writer faster than the game waits instead of filling the memory.
        using var lines = new BlockingCollection<string?>(boundedCapacity: 64);
        string tooLongMark = new('\n', 1);
        var reader = new Thread(() =>
        {
            try
            {
                var r = new DriverLineReader(input);
                while (r.Next(out var l, out bool tooLong)) lines.Add(tooLong ? tooLongMark : l);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
            finally { try { lines.Add(null); } catch (InvalidOperationException) { } }
        }) { IsBackground = true, Name = "driver input" };
        reader.Start();
        while (!Finished && !Host.CloseRequested)
        {
            if (lines.TryTake(out var line))
            {
                if (line == null) break;
                if (!Answer(output, ReferenceEquals(line, tooLongMark) ? Error(TooLongError) : Execute(line))) break;
            }
            else Host.RunFrame();
        }
        lines.CompleteAdding();
    }

    /// <summary>Writes an answer; false when the output is gone (the reader of the answers went away).</summary>
    private static bool Answer(TextWriter output, string? answer)
    {
        if (answer == null) return true;
        try
        {
            output.WriteLine(answer);
            output.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { return false; }
    }

    // ---------------------------------------------------------------- argument helpers for handlers

    public static JsonElement Arg(JsonElement command, string name)
    {
        if (!command.TryGetProperty(name, out var v) || v.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined)
            throw new DriverException($"{CommandOf(command)} needs \"{name}\"");
        return v;
    }

    public static long Int(JsonElement command, string name, long min = long.MinValue, long max = long.MaxValue)
    {
        var v = Arg(command, name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long n) || n < min || n > max)
            throw new DriverException($"{CommandOf(command)}: \"{name}\" must be a whole number from {min} to {max}");
        return n;
    }

    public static double Number(JsonElement command, string name, double min = double.MinValue, double max = double.MaxValue)
    {
        var v = Arg(command, name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || d < min || d > max)
            throw new DriverException($"{CommandOf(command)}: \"{name}\" must be a number from {min} to {max}");
        return d;
    }

    public static bool Bool(JsonElement command, string name)
    {
        var v = Arg(command, name);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new DriverException($"{CommandOf(command)}: \"{name}\" must be true or false"),
        };
    }

    public static string Text(JsonElement command, string name)
    {
        var v = Arg(command, name);
        if (v.ValueKind != JsonValueKind.String) throw new DriverException($"{CommandOf(command)}: \"{name}\" must be a text");
        return v.GetString()!;
    }

    private static string CommandOf(JsonElement command)
        => command.TryGetProperty("cmd", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString()! : "command";
}
