using Tarnwick.Server.Tests.Targets;

namespace Tarnwick.Server.Tests.Conformance;

/// <summary>The rules, in process on SQLite and a files folder, as the game embeds the services.</summary>
public sealed class EmbeddedConformanceTests(EmbeddedFixture fixture) : ConformanceSuite<EmbeddedFixture>(fixture);
