namespace Quell.Client;

/// <summary>The plain component whose behaviour is a script table.</summary>
public class LuaBehaviour : LuaBehaviourBase;
