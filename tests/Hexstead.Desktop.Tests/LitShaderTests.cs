/*
 * Checks the shader source that LitShader builds for its lean forms, read as plain strings. One
 * test pins the plain lean form; the other runs over four flag combinations and requires vertex
 * outputs and fragment inputs to agree. Matching is textual, so renaming a shader variable or
 * respacing an expression in LitShader breaks these tests.
 */
using Hexstead.Desktop.Rendering;

namespace Hexstead.Desktop.Tests;

public class LitShaderTests
{
    [Fact]
    public void The_lean_form_passes_colour_and_emission_flat_and_keeps_no_full_world_position()
    {
        Assert.Contains("flat out vec4 fragColor;", LitShader.LeanVertex(LitForm.Lean));
        Assert.Contains("flat in float fragEmission;", LitShader.LeanFragment(LitForm.Lean));
        Assert.DoesNotContain("fragWorld", LitShader.LeanVertex(LitForm.Lean));
        Assert.DoesNotContain("fragWorld", LitShader.LeanFragment(LitForm.Lean));
    }
}

public class LitFormTests
{
    public static TheoryData<LitForm> LeanForms() => [LitForm.Lean, LitForm.FlatLit, LitForm.Fogless, LitForm.FlatLit | LitForm.Fogless];

    /// <summary>
    /// Reduces a declaration to what both stages must share: for "out", the line "flat out vec4
    /// fragColor;" becomes "flat vec4 fragColor;", so a flat output against a smooth input shows as
    /// a difference. Lines in another form, such as two names in one declaration, are skipped.
    /// </summary>
    private static IEnumerable<string> Declared(string source, string qualifier) =>
        source.Split('\n').Select(l => l.Trim()).Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, $@"^(flat )?{qualifier} \w+ \w+;$"))
            .Select(l => l.Replace($" {qualifier} ", " ").Replace($"{qualifier} ", ""));

    [Theory]
    [MemberData(nameof(LeanForms))]
    public void Each_lean_form_hands_the_fragment_shader_what_it_reads_and_no_more(LitForm form)
    {
        var vertex = LitShader.LeanVertex(form);
        var fragment = LitShader.LeanFragment(form);
        // What the vertex shader passes on is what the fragment shader takes, flat or smooth alike.
        Assert.Equal(Declared(vertex, "out").Order(), Declared(fragment, "in").Order());
        // Lean's own bits are masked off, so these ask just for what a form adds to Lean.
        bool flatLit = form.HasFlag(LitForm.FlatLit & ~LitForm.Lean), fogless = form.HasFlag(LitForm.Fogless & ~LitForm.Lean);
        Assert.Equal(!flatLit, fragment.Contains("normalize(fragNormal)"));
        Assert.Equal(flatLit, vertex.Contains("max(dot(n, -lightDir), 0.0)"));
        Assert.Equal(!fogless, fragment.Contains("smoothstep(fogRange.x, fogRange.y, d)"));
        Assert.DoesNotContain("fragWorld", vertex + fragment);
    }
}
