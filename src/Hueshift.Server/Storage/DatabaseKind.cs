/*
 * Tells storage code which SQL dialect and locking to use.
 */
namespace Hueshift.Server.Storage;

public enum DatabaseKind
{
    Sqlite,
    Postgres,
}
