namespace Tarnwick.Game.Content.Kinds;

/// <summary>A composite section kind (jib ids 500-549): a name for the gallery and its parts.</summary>
internal sealed record SectionKind(int Id, string Name, SectionPart[] Parts);
