/*
 * Names the flush levels StorageOptions offers for SQLite commits.
 */
namespace Server.Options;

public enum SqliteSynchronous
{
    Normal,
    Full,
}
