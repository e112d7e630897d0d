/*
 * Each test draws its inputs from a Random with a fixed seed, so a failing case comes back on the
 * next run. Ride and store cases start from a good example that Mutate damages, while random
 * receipts, remote documents and queue folders are built from scratch. The results go to the
 * game's own readers, and an exception other than the expected refusal fails the test. Each test
 * also counts its outcomes and asserts at the end that the ones it is about did occur. The order
 * of the random draws matters: one more or one fewer shifts all later cases.
 */
using System.Text;
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Tests.Robustness;

/// <summary>
/// Ride files, store files and remote configurations made of random bytes, random JSON and mutations of good ones,
/// thousands of times from fixed seeds: nothing throws but the refusal each reader promises, and what is taken fits
/// its limits (a ride within an hour and its pose budget, receipts whose times answer, remote values in range).
/// </summary>
public class DataFileFuzzTests
{
    /// <summary>
    /// The undamaged ride the mutations start from. The four names, four parents and sixteen anchor
    /// numbers describe the same four parts, so they have to change together.
    /// </summary>
    private static RideRecording GoodRide()
    {
        var r = new RideRecording
        {
            map = 3, skin = 2, runTime = 11.5f, parts = ["Moto", "FrontWheel", "BackWheel", "Body"], parent = [0, 0, 0, -1],
            anchors = [0, 0, 0, 0, 0, 0, 0.7f, -0.4f, 0, 0, -0.7f, -0.4f, 0, 0, 0, 0], samples = 120,
        };
        r.checkpointSteps.Add(300);
        r.splits.Add(5.9f);
        // Needs samples and stride first. Pose s starts at s * stride, and the highest offset
        // written below is 11, so the stride must be at least 12; offsets 3, 4, 6 and 7 keep their
        // zeros.
        r.data = new int[r.samples * r.stride];
        for (int s = 0; s < r.samples; s++)
        {
            // For s = 10 the pose gets 400, then 200 + 1 * 3 = 203, then 0 - 2 = -2, with -600 at
            // offset 5 and -610 at offset 8.
            int o = s * r.stride;
            r.data[o] = 40 * s;
            r.data[o + 1] = 200 + (s % 9) * 3;
            r.data[o + 2] = s % 5 - 2;
            r.data[o + 5] = -60 * s;
            r.data[o + 8] = -61 * s;
            r.data[o + 9] = 10;
            r.data[o + 10] = 120 + s % 3;
            r.data[o + 11] = s % 7;
        }
        return r;
    }

    /// <summary>
    /// Picks one of six kinds of damage with equal chance and names it in kind, which the ride test
    /// puts in its failure messages. The input must hold at least one byte, because the cases that
    /// change single bytes index into it.
    /// </summary>
    private static byte[] Mutate(Random random, byte[] good, out string kind)
    {
        // Flips and changes are written in place. The ride and store tests pass the same good
        // array case after case, so without the copy the damage would pile up in it.
        var b = (byte[])good.Clone();
        switch (random.Next(6))
        {
            case 0:
                kind = "random bytes";
                var bytes = new byte[random.Next(0, 4096)];
                random.NextBytes(bytes);
                return bytes;
            case 1:
                kind = "cut short";
                // The upper bound is exclusive, so at least the last byte goes; a draw of 0 leaves
                // an empty file.
                return b[..random.Next(0, b.Length)];
            case 2:
                kind = "bytes flipped";
                // One to seven single-bit flips. Hitting the same bit twice puts it back, so the
                // result can equal the input, and a case that reads well is no failure.
                for (int n = random.Next(1, 8); n > 0; n--) b[random.Next(b.Length)] ^= (byte)(1 << random.Next(8));
                return b;
            case 3:
                kind = "bytes changed";
                for (int n = random.Next(1, 8); n > 0; n--) b[random.Next(b.Length)] = (byte)random.Next(256);
                return b;
            case 4:
                kind = "a run inserted";
                // The index stops short of the length, so the 1 to 63 new bytes go in front of an
                // existing byte and never after the last.
                int at = random.Next(b.Length);
                var run = new byte[random.Next(1, 64)];
                random.NextBytes(run);
                return [.. b[..at], .. run, .. b[at..]];
            default:
                kind = "a run removed";
                // The end is held to the length: with 100 bytes, a start of 90 and a draw of 30,
                // to is 100 and the last 10 bytes go. At least one byte is removed.
                int from = random.Next(b.Length), to = Math.Min(b.Length, from + random.Next(1, 64));
                return [.. b[..from], .. b[to..]];
        }
    }

    [Fact]
    public void RideFilesAreReadWholeOrRefusedWithAReason()
    {
        var random = new Random(2601);
        var good = GoodRide();
        byte[] file = RideCodec.Encode(good);
        // The same ride with its packed poses changed: the checks after unpacking get their share of damage.
        byte[] body = Unpacked(file);
        int cases = 4000, refused = 0, read = 0;
        var reasons = new Dictionary<string, int>();
        for (int i = 0; i < cases; i++)
        {
            // Even cases damage the stored bytes, the first five included; odd cases keep those
            // five and damage only what is packed behind them.
            byte[] bytes = i % 2 == 0 ? Mutate(random, file, out string kind) : Packed(file, Mutate(random, body, out kind));
            try
            {
                var r = RideCodec.Decode(bytes);
                read++;
                // Dividing by 4, the size of an int, turns the byte budget into a number of ints,
                // which the samples cannot exceed even at one int per pose.
                Assert.InRange(r.samples, 1, RideCodec.MaxPoseBytes / 4);
                Assert.Equal(r.samples * r.stride, r.data.Length);
                Assert.True(r.rideSeconds <= RideCodec.MaxSeconds, kind);
                // A finished run may lie a second outside the recording at either end: for a ride
                // of 6 s, run times from -1 to 7 s pass. An unfinished run is not held to this.
                Assert.True(!r.finished || (r.runTime >= 0f - 1f && r.runTime <= r.rideSeconds + 1f), $"{kind}: a run of {r.runTime} s for {r.rideSeconds} s");
                // Checks the first number of each pose. The cast to long comes before Math.Abs,
                // which throws on int.MinValue when given an int.
                for (int s = 0; s < r.samples; s++)
                    Assert.True(Math.Abs((long)r.data[s * r.stride]) <= (long)RideCodec.MaxFrameMetres * r.frameUnits, kind);
            }
            catch (InvalidDataException e)
            {
                refused++;
                // Groups refusals by the first two words of the message, so texts that differ only
                // in later words or numbers count as one reason; a one-word message is its own
                // key.
                string reason = e.Message.Split(' ', 3) is [var a, var b, ..] ? a + " " + b : e.Message;
                reasons[reason] = reasons.GetValueOrDefault(reason) + 1;
            }
        }
        Console.WriteLine($"ride fuzz: {cases} files, {read} read whole, {refused} refused ({reasons.Count} kinds of reason, most: {string.Join(", ", reasons.OrderByDescending(r => r.Value).Take(4).Select(r => $"\"{r.Key}…\" {r.Value}"))})");
        Assert.True(refused > cases / 2 && read > 0, $"{read} read, {refused} refused");
    }

    /// <summary>
    /// Inflates what follows the first five bytes, which stand uncompressed ahead of the deflate
    /// data. Packed does the reverse.
    /// </summary>
    private static byte[] Unpacked(byte[] file)
    {
        using var output = new MemoryStream();
        using (var d = new System.IO.Compression.DeflateStream(new MemoryStream(file[5..]), System.IO.Compression.CompressionMode.Decompress)) d.CopyTo(output);
        return output.ToArray();
    }

    private static byte[] Packed(byte[] file, byte[] body)
    {
        using var output = new MemoryStream();
        output.Write(file[..5]);
        // Disposing the deflate stream writes its last block, so this block has to end before
        // ToArray; otherwise the packed body would be cut short.
        using (var d = new System.IO.Compression.DeflateStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) d.Write(body);
        return output.ToArray();
    }

    /// <summary>
    /// Initialize wants a listener, but the test judges by the store's answers and the files in the
    /// folder, so the callbacks do nothing.
    /// </summary>
    private sealed class Listener : IStoreListener
    {
        public void OnInitialized() { }
        public void OnInitializeFailed(string reason) { }
        public void ProcessPurchase(StoreProduct product) { }
        public void OnPurchaseFailed(StoreProduct product, string reason) { }
    }

    [Fact]
    public void StoreFilesNeverThrowAndTheBackupComesThrough()
    {
        string dir = Directory.CreateTempSubdirectory("ridgeflip-store-fuzz-").FullName;
        var random = new Random(2602);
        // This is 25 hours before the simulated clock below. ToBinary keeps the Local kind within
        // the number.
        long bought = DateTime.SpecifyKind(new DateTime(2026, 12, 21, 9, 0, 0), DateTimeKind.Local).ToBinary();
        string good = "{\"version\":1,\"receipts\":[{\"product\":\"Subscription\",\"transaction\":\"t1\",\"purchased\":" + bought + "},"
                      + "{\"product\":\"Remove_Ads\",\"transaction\":\"t2\",\"purchased\":" + bought + "}]}";
        byte[] goodBytes = Encoding.UTF8.GetBytes(good);
        var products = new[] { "Subscription", "Remove_Ads", "Add_coin" }
            .Select(id => new ProductDefinition(id, id == "Add_coin" ? StoreProductType.Consumable : id == "Subscription" ? StoreProductType.Subscription : StoreProductType.NonConsumable, new Dictionary<string, string>()))
            .ToList();
        int cases = 600, fromBackup = 0, asWritten = 0, setAside = 0;
        try
        {
            for (int i = 0; i < cases; i++)
            {
                // Clears the last round's files, set-aside copies included, so that the search for
                // store.json.corrupt-* finds only what this round made.
                foreach (var f in Directory.GetFileSystemEntries(dir)) File.Delete(f);
                // One third each: damaged bytes, valid JSON with odd receipts, and the good
                // document with its time replaced. Replace changes both receipts, so they share
                // the new time.
                byte[] bytes = random.Next(3) switch
                {
                    0 => Mutate(random, goodBytes, out _),
                    1 => Encoding.UTF8.GetBytes(RandomReceipts(random)),
                    _ => Encoding.UTF8.GetBytes(good.Replace(bought.ToString(), random.NextInt64(long.MinValue, long.MaxValue).ToString())),
                };
                File.WriteAllBytes(Path.Combine(dir, "store.json"), bytes);
                File.WriteAllBytes(Path.Combine(dir, "store.json.bak"), goodBytes);
                // A new engine and store each round, so the receipts have to come from the files
                // just written and not from memory.
                using var engine = new Engine(new EngineOptions { DataDir = dir, Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
                var store = new DemoStore(engine);
                store.Initialize(products, new Listener());
                // The answers are dropped: the point is that asking, for products of all three
                // types, does not throw whatever time the receipt holds.
                foreach (var p in products)
                    if (store.GetProduct(p.id) is { } product) _ = store.GetSubscriptionInfo(product);
                bool aside = Directory.GetFileSystemEntries(dir, "store.json.corrupt-*").Length > 0;
                if (aside)
                {
                    setAside++;
                    // The damaged file gave way to the last good one: the subscription bought yesterday runs.
                    Assert.False(store.GetSubscriptionInfo(store.GetProduct("Subscription")!)!.isExpired);
                    fromBackup++;
                }
                else asWritten++;
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
        Console.WriteLine($"store fuzz: {cases} files, {asWritten} read as written (their bad receipt times counted as long ago), {setAside} set aside with the backup's receipts used");
        // If either count stayed at zero, one of the two paths would have gone untested.
        Assert.True(setAside > 0 && asWritten > 0);
    }

    /// <summary>
    /// Builds valid JSON whose contents are doubtful: zero to four receipts, each with product and
    /// purchased left out one time in six and transaction half the time. Values may have the wrong
    /// type, and the version is 0, 1 or 2 where the good file has 1.
    /// </summary>
    private static string RandomReceipts(Random random)
    {
        var list = new List<object>();
        for (int n = random.Next(0, 5); n > 0; n--)
        {
            var receipt = new Dictionary<string, object?>();
            if (random.Next(6) > 0) receipt["product"] = random.Next(4) switch { 0 => "Remove_Ads", 1 => "Subscription", 2 => "", _ => new string('x', random.Next(1, 300)) };
            if (random.Next(6) > 0) receipt["purchased"] = random.Next(3) switch { 0 => random.NextInt64(long.MinValue, long.MaxValue), 1 => (object)"soon", _ => random.NextDouble() };
            if (random.Next(2) > 0) receipt["transaction"] = random.Next(2) == 0 ? "t" : (object)17;
            list.Add(receipt);
        }
        return JsonSerializer.Serialize(new Dictionary<string, object> { ["version"] = random.Next(0, 3), ["receipts"] = list });
    }

    [Fact]
    public void RemoteConfigurationsNeverThrowAndWhatIsTakenIsInRange()
    {
        var random = new Random(2603);
        var keys = RemoteConfigCopy.Keys.ToList();
        int cases = 3000, parsed = 0, applied = 0, refusedValues = 0;
        using var engine = new Engine(new EngineOptions { Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
        // Apply is given no engine, while the checks below read this engine's settings and log, so
        // it has to be the current one first.
        engine.MakeCurrent();
        for (int i = 0; i < cases; i++)
        {
            var doc = new Dictionary<string, object>();
            foreach (var key in keys)
            {
                if (random.Next(40) == 0) continue;
                // Nine in ten text keys get text, such as commas followed by a number; the rest
                // share the switch with the other keys. Its case 3 multiplies by 4, which puts
                // about three in four of its values beyond the range of an int.
                doc[key] = RemoteConfigCopy.IsText(key) && random.Next(10) > 0
                    ? (random.Next(3) == 0 ? new string(',', random.Next(0, 5)) + random.Next() : "")
                    : random.Next(8) switch
                    {
                        0 => long.MaxValue,
                        1 => long.MinValue,
                        2 => random.NextInt64(-100, 200),
                        3 => random.NextInt64(int.MinValue, int.MaxValue) * 4L,
                        4 => (object)"text",
                        5 => 1.5,
                        _ => random.Next(-2, 30),
                    };
            }
            byte[] body = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(doc));
            if (random.Next(10) == 0) body = Mutate(random, body, out _);
            var values = RemoteConfigDocument.Parse(body, out _);
            // Parse answers a body it cannot use with null rather than an exception, so these
            // rounds end here uncounted.
            if (values == null) continue;
            parsed++;
            // One engine serves all rounds, so lines already in the log are counted first and
            // taken off afterwards.
            int before = engine.Log.Recent().Count(l => l.Text.Contains("refused ("));
            var outcome = RemoteConfigCopy.Apply(values);
            if (outcome.refused == null) applied++;
            refusedValues += engine.Log.Recent().Count(l => l.Text.Contains("refused (")) - before;
            // Settings also carry over from round to round, so this checks what earlier
            // configurations left as well. Keys without a stored value are skipped.
            foreach (var k in RemoteRanges.Keys)
                if (engine.Settings.HasKey(k.name)) Assert.InRange(engine.Settings.GetInt(k.name), k.min, k.max);
        }
        Console.WriteLine($"remote fuzz: {cases} configurations, {parsed} parsed, {applied} copied (whole or up to a missing key), {refusedValues} values refused for their range");
        Assert.True(applied > 0 && refusedValues > 0);
    }

    [Fact]
    public async Task QueuedRunsOfAnyKindAreReadOrSetAsideAndTheQueueStaysBounded()
    {
        // The whole check on a worker, so a queue file that blocks its reader hangs this test alone (the runner names a test that hangs).
        var run = Task.Run(QueueFuzz);
        await run;
    }

    private static void QueueFuzz()
    {
        string dir = Directory.CreateTempSubdirectory("ridgeflip-queue-fuzz-").FullName;
        var random = new Random(2604);
        int rounds = 40, entries = 0, read = 0, setAside = 0, missing = 0;
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = dir, Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
            // The queue is made once while its folder is replaced under it each round, so it has
            // to cope with files it did not write.
            var queue = new Ridgeflip.Game.Online.SubmissionQueue(engine);
            string folder = Path.Combine(dir, "online", "queue");
            for (int round = 0; round < rounds; round++)
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
                Directory.CreateDirectory(folder);
                for (int n = random.Next(1, 12); n > 0; n--)
                {
                    // One name in five is not a number; the others are padded to six digits, so 42
                    // becomes 000042.run.
                    string file = Path.Combine(folder, random.Next(5) == 0 ? "run-" + n + ".run" : random.Next(1, 999_999).ToString("D6") + ".run");
                    if (File.Exists(file) || Directory.Exists(file)) continue;
                    entries++;
                    // Draws 0 to 4 are the awkward entries: a pipe without a writer, a link to a
                    // device that never ends, a folder, an empty file and one a single byte over
                    // the limit. Draws 5 and 6 write random bytes.
                    switch (random.Next(7))
                    {
                        case 0: System.Diagnostics.Process.Start("mkfifo", [file]).WaitForExit(); break;
                        case 1: File.CreateSymbolicLink(file, "/dev/zero"); break;
                        case 2: Directory.CreateDirectory(file); break;
                        case 3: File.WriteAllBytes(file, []); break;
                        case 4: File.WriteAllBytes(file, new byte[Ridgeflip.Game.Online.SubmissionQueue.MaxRunBytes + 1]); break;
                        default:
                            var bytes = new byte[random.Next(1, 4096)];
                            random.NextBytes(bytes);
                            File.WriteAllBytes(file, bytes);
                            break;
                    }
                }
                foreach (var f in queue.Files())
                {
                    // Null and an empty result both count as not read; a set-aside copy beside the
                    // entry then tells the second outcome from the third.
                    if (queue.Read(f) is { Length: > 0 }) read++;
                    else if (Directory.GetFileSystemEntries(folder, Path.GetFileName(f) + ".corrupt-*").Length > 0) setAside++;
                    else missing++;
                }
                // However full of junk, adding keeps the queue to its bound.
                for (int n = 0; n < 3; n++) queue.Add([1, 2, 3]);
                Assert.InRange(queue.Count, 0, Ridgeflip.Game.Online.SubmissionQueue.MaxRuns);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
        Console.WriteLine($"queue fuzz: {rounds} queue folders, {entries} entries of every kind; {read} read, {setAside} set aside, {missing} neither (not a numbered run file)");
        Assert.True(read > 0 && setAside > 0);
    }
}
