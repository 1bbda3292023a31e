namespace ContentForge.Cli;

/// <summary>What one run of the forge should do.</summary>
public sealed record ForgeOptions(ulong Seed, string? OutDir, string? ContactSheet, bool VerifyOnly, bool Help)
{
    public const ulong DefaultSeed = 7741;
}
