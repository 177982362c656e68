/*
 * Reads fields of a JSON answer by name as plain values; a missing field throws, which fails the
 * test at that read.
 */
using System.Text.Json;

namespace Server.Tests.Support;

public static class JsonExtensions
{
    public static int Int(this JsonElement e, string name) => e.GetProperty(name).GetInt32();

    public static bool Bool(this JsonElement e, string name) => e.GetProperty(name).GetBoolean();

    public static string Str(this JsonElement e, string name) => e.GetProperty(name).GetString()!;

    public static int Status(this JsonElement e) => e.Int("status");
}
