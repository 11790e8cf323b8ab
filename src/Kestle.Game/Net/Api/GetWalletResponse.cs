/*
 * Carries a reply's wallet, which stays null when none was given.
 */
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The user's wallet.</summary>
public class GetWalletResponse(bool success, Wallet? wallet) : Response(success)
{
    public Wallet? wallet = wallet;
}
