using Tarnwick.Server.Tests.Targets;

namespace Tarnwick.Server.Tests.Conformance;

/// <summary>The rules, over HTTP against the server on PostgreSQL with its files on S3.</summary>
public sealed class PostgresServerConformanceTests(PostgresServerFixture fixture) : ConformanceSuite<PostgresServerFixture>(fixture);
