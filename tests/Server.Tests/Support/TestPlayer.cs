/*
 * Carries an account's sign-in details and ids to later test requests.
 */
namespace Server.Tests.Support;

public sealed record TestPlayer(string Uid, string Email, string Password, string Token, string Device);
