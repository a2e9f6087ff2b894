namespace Hoist.Engine.Serialization;

/// <summary>
/// A component whose settings must make sense once loaded (a size the physics can work with, a usable mass). The
/// loader asks after every setting of the file is in place and the objects' scales are set, and fails the load
/// naming the file, the object and the field.
/// </summary>
public interface ISettingsCheck
{
    /// <summary>Null when the settings are usable; otherwise the problem, with the field it is about in <paramref name="field"/>.</summary>
    string? CheckSettings(out string field);
}
