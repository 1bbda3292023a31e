namespace GameCore.DataCare;

/// <summary>One profile of a data folder: its name, its own folder, and whether it is a sandbox.</summary>
public sealed record ProfileInfo(string name, string folder, bool sandbox);
