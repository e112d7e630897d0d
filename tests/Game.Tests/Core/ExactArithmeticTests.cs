using System.Numerics;
using System.Text.RegularExpressions;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Core;

/// <summary>
/// The code a ride runs never calls the library math that fuses a multiply-add where the CPU has FMA (and not in
/// a NativeAOT build or on a CPU without it): such a call made the same ride differ by build and machine.
/// </summary>
public class ExactArithmeticTests
{
    /// <summary>The folders whose code moves bodies or places them: the engine's core, physics, templates, tweens and animation, and the game's rules.</summary>
    private static readonly string[] RideFolders =
    [
        "src/Platform/Core", "src/Platform/Physics", "src/Platform/Templates", "src/Platform/Tweens", "src/Platform/Animation",
        "src/Platform/Events", "src/Game/Core", "src/Game/Bike", "src/Game/LevelObjects",
    ];

    private static readonly Regex Fusing = new(
        @"\b(Vector[234]|Matrix3x2|Matrix4x4|Quaternion|Plane)\.(Transform|TransformNormal|Lerp|Multiply|MultiplyAddEstimate|FusedMultiplyAdd|Invert|Slerp|Reflect)\s*\("
        + @"|\b(float|double|Half|MathF|Math)\.(Lerp|FusedMultiplyAdd|MultiplyAddEstimate|ScaleB)\s*\("
        + @"|\bVector(64|128|256|512)\b|\bFma\b|\bAdvSimd\b"
        + @"|\*\s*Matrix3x2\.|\bMatrix3x2\s+\w+\s*=\s*\w+\s*\*|\blocalToWorld\s*\*",
        RegexOptions.Compiled);

    [Fact]
    public void NoFusingMathInTheCodeARideRuns()
    {
        var found = new List<string>();
        foreach (var folder in RideFolders)
            foreach (var file in Directory.EnumerateFiles(RepoFiles.Path(folder), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    string code = lines[i].Split("//")[0];
                    if (Fusing.IsMatch(code)) found.Add($"{Path.GetRelativePath(RepoFiles.Root, file)}:{i + 1}: {lines[i].Trim()}");
                }
            }
        Assert.True(found.Count == 0, "use Affine2 (or plain arithmetic) instead:\n" + string.Join("\n", found));
    }

    [Fact]
    public void TheScanCatchesEachFusingCall()
    {
        foreach (var line in new[]
                 {
                     "var p = Vector2.Transform(v, m);", "d = Vector2.TransformNormal(d, m);", "x = float.Lerp(a, b, t);",
                     "v = Vector2.Lerp(a, b, t);", "y = MathF.FusedMultiplyAdd(a, b, c);", "Matrix3x2.Invert(m, out var inv);",
                     "return a * Matrix3x2.CreateTranslation(x, y);", "return collider.localToWorld * inv;",
                 })
            Assert.Matches(Fusing, line);
        Assert.DoesNotMatch(Fusing, "var p = Affine2.Point(v, m);");
    }

    public static IEnumerable<object[]> Matrices()
    {
        var r = new GameRandom(7);
        for (int i = 0; i < 6; i++)
            yield return
            [
                Matrix3x2.CreateScale(r.Range(0.2f, 3f), r.Range(0.2f, 3f)) * Matrix3x2.CreateRotation(r.Range(-7f, 7f)) * Matrix3x2.CreateTranslation(r.Range(-500f, 500f), r.Range(-500f, 500f)),
                new Vector2(r.Range(-900f, 900f), r.Range(-900f, 900f)),
            ];
    }

    /// <summary>The scalar maps agree with the library's to a rounding or two and invert what they map.</summary>
    [Theory]
    [MemberData(nameof(Matrices))]
    public void TheScalarMapsAreTheLibrarysOnesRoundedOnce(Matrix3x2 m, Vector2 v)
    {
        Assert.True(Vector2.Distance(Vector2.Transform(v, m), Affine2.Point(v, m)) < 1e-3f);
        Assert.True(Vector2.Distance(Vector2.TransformNormal(v, m), Affine2.Direction(v, m)) < 1e-3f);
        Assert.True(Affine2.Invert(m, out var inv));
        Assert.True(Vector2.Distance(v, Affine2.Point(Affine2.Point(v, m), inv)) < 1e-2f);
        var twice = Affine2.Then(m, m);
        Assert.True(Vector2.Distance(Vector2.Transform(v, m * m), Affine2.Point(v, twice)) < 1f);
        Assert.False(Affine2.Invert(new Matrix3x2(0, 0, 0, 0, 1, 1), out var none));
        Assert.True(float.IsNaN(none.M11));
    }
}
