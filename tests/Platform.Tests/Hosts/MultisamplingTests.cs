/*
 * Runs a table of settings and renderer names through Multisampling.Wanted: a setting that is
 * given wins, and without one the name switches multisampling off for software renderers only.
 */
using Platform.Hosts;

namespace Platform.Tests.Hosts;

public sealed class MultisamplingTests
{
    /// <summary>
    /// A missing name counts as hardware. One hardware row mentions LLVM too, so that word alone
    /// must not mark a software renderer. The last two rows set the setting against what the name
    /// would give.
    /// </summary>
    public static TheoryData<bool?, string?, bool> Cases => new()
    {
        // setting, renderer as the driver names it, multisampling
        { null, "llvmpipe (LLVM 19.1.7, 256 bits)", false },
        { null, "softpipe", false },
        { null, "Software Rasterizer", false },
        { null, "Google SwiftShader", false },
        { null, "Microsoft Basic Render Driver", false },
        { null, "GDI Generic", false },
        { null, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 19.1.7)", true },
        { null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true },
        { null, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true },
        { null, null, true },
        { true, "llvmpipe (LLVM 19.1.7, 256 bits)", true },
        { false, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_renderer_decides_unless_the_setting_does(bool? setting, string? renderer, bool wanted) =>
        Assert.Equal(wanted, Multisampling.Wanted(setting, renderer));
}
