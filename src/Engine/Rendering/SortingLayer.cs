namespace Brindlewick.Engine.Rendering;

/// <summary>A named sorting layer and its id.</summary>
public sealed record SortingLayer(int Id, string Name);
