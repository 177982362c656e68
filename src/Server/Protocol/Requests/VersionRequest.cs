/*
 * Requires version to be a JSON string; its format is not checked.
 */
namespace Server.Protocol.Requests;

/// <summary>Body of "/Load/getVersion".</summary>
internal sealed record VersionRequest(string version)
{
    public static VersionRequest Read(JsonRequest r) => new(r.RequiredString("version"));
}
