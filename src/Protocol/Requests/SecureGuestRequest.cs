namespace Model.RequestModel;

/// <summary>Body of "/Account/secureGuest": the guest account's identity token, and the e-mail and password it is to be known by from now on.</summary>
public sealed record SecureGuestRequest(string token, string email, string password);
