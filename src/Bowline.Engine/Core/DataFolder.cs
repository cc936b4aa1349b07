namespace Bowline.Engine.Core;

/// <summary>Shortcuts to the current world's data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BOWLINE_DATA_DIR";
    private static DataLocation Of => World.Current.Data;

    /// <inheritdoc cref="DataLocation.Override"/>
    public static string? Override { get => Of.Override; set => Of.Override = value; }
    /// <inheritdoc cref="DataLocation.Problem"/>
    public static string? Problem => Of.Problem;
    public static bool CanSave => Of.CanSave;
    /// <inheritdoc cref="DataLocation.Scratch"/>
    public static bool Scratch => World.CurrentOrNull?.Data.Scratch ?? false;
    public static string Path => Of.Path;
    /// <inheritdoc cref="DataLocation.Prepare"/>
    public static bool Prepare() => Of.Prepare();
}
