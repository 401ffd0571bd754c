using Tarnwick.Server.Tests.Targets;

namespace Tarnwick.Server.Tests.Conformance;

/// <summary>The rules, over HTTP against the server on SQLite and a files folder.</summary>
public sealed class SqliteServerConformanceTests(SqliteServerFixture fixture) : ConformanceSuite<SqliteServerFixture>(fixture);
