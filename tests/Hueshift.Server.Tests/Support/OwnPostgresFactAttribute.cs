namespace Hueshift.Server.Tests.Support;

/// <summary>A test that starts (and restarts) a PostgreSQL cluster of its own: skipped outside CI where PostgreSQL is not installed.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OwnPostgresFactAttribute : FactAttribute
{
    public OwnPostgresFactAttribute()
    {
        if (!PostgresCluster.Installed && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "PostgreSQL is not installed (apt-get install postgresql)";
    }
}
