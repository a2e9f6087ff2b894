namespace Hoist.Content.Scenes;

/// <summary>A content definition that would not load: an unknown field, a dangling or duplicate id.</summary>
public sealed class ContentBuildException(string message) : Exception(message);
