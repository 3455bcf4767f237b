/*
 * Carries character data as text to RoleCreate, RoleEnterGame and RoleUpgrade of an account
 * service. Fields start as empty strings, so one that is never set reaches the service empty
 * rather than null.
 */
namespace Quell.Client;

/// <summary>What an account service is told about the player's character.</summary>
[method: Script]
public sealed class VantorGameRoleInfo()
{
    [Script] public string serverName = "";
    [Script] public string serverID = "";
    [Script] public string gameRoleName = "";
    [Script] public string gameRoleID = "";
    [Script] public string gameRoleBalance = "";
    [Script] public string vipLevel = "";
    [Script] public string gameRoleLevel = "";
    [Script] public string partyName = "";
    [Script] public string roleCreateTime = "";
    [Script] public string gameRoleGender = "";
    [Script] public string gameRolePower = "";
    [Script] public string partyId = "";
}
