namespace Hoist.Engine.RaylibBackend;

/// <summary>The window backend lives in this assembly; it is the only code that calls Raylib.</summary>
internal static class BackendInfo
{
    public const string Name = "raylib";
}
