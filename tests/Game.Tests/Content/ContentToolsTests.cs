/*
 * Guards the shipped JSON and docs against drifting from the Python tools that generate them. The
 * test copies tools, assets and docs to a temporary folder, runs each content script there in
 * turn, then compares assets and docs with the repository byte by byte. The scratch folder starts
 * as a full copy, so a file that no tool touches compares equal and passes. It needs python3 and a
 * run from inside the repository.
 */
using System.Diagnostics;

namespace Ridgeflip.Game.Tests.Content;

/// <summary>
/// The JSON that ships is what the content tools write: each tool runs again in a scratch copy of the
/// repository's tools, assets and docs, and the copy must come out the same as the repository.
/// </summary>
public class ContentToolsTests
{
    /// <summary>
    /// Climbs from the test's output folder to the first parent holding the solution file, and
    /// throws once there is no parent left.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ridgeflip.slnx"))) return d.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    /// <summary>
    /// The names bin and obj count only as whole path segments: tools/bin/x is skipped,
    /// tools/binary/x is kept.
    /// </summary>
    private static bool Skipped(string path) => path.Contains("__pycache__") || path.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj");

    private static void Copy(string from, string to)
    {
        // Folders come first because File.Copy does not create them. It also throws on an existing
        // file, so the destination must be fresh.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            if (!Skipped(dir)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            if (!Skipped(file)) File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>
    /// Keys are relative paths with forward slashes, so the two trees can be matched although their
    /// roots differ.
    /// </summary>
    private static Dictionary<string, byte[]> Tree(string root) => Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
        .Where(f => !f.Contains("__pycache__"))
        .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllBytes);

    [Fact]
    public void EveryGeneratedFileIsWhatItsToolWrites()
    {
        string repo = RepoRoot();
        string scratch = Directory.CreateTempSubdirectory("ridgeflip-tools-").FullName;
        try
        {
            foreach (var folder in new[] { "tools", "assets", "docs" }) Copy(Path.Combine(repo, folder), Path.Combine(scratch, folder));
            // Every script of tools/content with a main (the screens' writer is C#: ScreenFilesTests).
            var tools = Directory.EnumerateFiles(Path.Combine(scratch, "tools", "content"), "*.py")
                .Where(f => File.ReadAllText(f).Contains("__main__")).Order(StringComparer.Ordinal).ToList();
            // Without any script the loop would do nothing and the untouched copy would pass.
            Assert.NotEmpty(tools);
            // The tools share one scratch folder, so a later one can see what an earlier one
            // wrote. Ordinal sorting keeps that order the same on every machine.
            foreach (var tool in tools)
            {
                var psi = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = scratch };
                // Stops Python from writing __pycache__ folders beside the scripts.
                psi.ArgumentList.Add("-B");
                psi.ArgumentList.Add(tool);
                Process p;
                // A missing interpreter makes Start throw, which is turned into a failure that
                // names what to install.
                try { p = Process.Start(psi)!; }
                catch (System.ComponentModel.Win32Exception) { Assert.Fail("python3 is needed to check the content tools"); return; }
                string err = p.StandardError.ReadToEnd();
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                Assert.True(p.ExitCode == 0, $"{Path.GetRelativePath(scratch, tool)} failed: {err}");
            }
            var problems = new List<string>();
            foreach (var folder in new[] { "assets", "docs" })
            {
                var want = Tree(Path.Combine(repo, folder));
                var got = Tree(Path.Combine(scratch, folder));
                // With a and b in the scratch copy and b and c in the repository, a is reported as
                // extra, c as removed, and only b has its bytes compared.
                problems.AddRange(got.Keys.Except(want.Keys).Select(k => $"{folder}/{k}: written by a tool but not in the repository"));
                problems.AddRange(want.Keys.Except(got.Keys).Select(k => $"{folder}/{k}: in the repository but a tool removes it"));
                problems.AddRange(want.Keys.Intersect(got.Keys).Where(k => !want[k].AsSpan().SequenceEqual(got[k])).Select(k => $"{folder}/{k}: differs from what its tool writes"));
            }
            Assert.Empty(problems.Order(StringComparer.Ordinal));
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that cleaning up does not replace
            // the test's own result.
            try { Directory.Delete(scratch, true); } catch (IOException) { }
        }
    }
}
