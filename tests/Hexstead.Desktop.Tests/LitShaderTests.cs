using Hexstead.Desktop.Rendering;

namespace Hexstead.Desktop.Tests;

public class LitShaderTests
{
    [Fact]
    public void The_lean_form_passes_colour_and_emission_flat_and_keeps_no_full_world_position()
    {
        Assert.Contains("flat out vec4 fragColor;", LitShader.LeanVertex);
        Assert.Contains("flat in float fragEmission;", LitShader.LeanFragment);
        Assert.DoesNotContain("fragWorld", LitShader.LeanVertex);
        Assert.DoesNotContain("fragWorld", LitShader.LeanFragment);
    }
}
