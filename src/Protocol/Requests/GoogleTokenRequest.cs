namespace Model.RequestModel;

/// <summary>Body of "/User/login": the signed-in account's e-mail address and the identity token that proves it.</summary>
public sealed record GoogleTokenRequest(string google, string token);
