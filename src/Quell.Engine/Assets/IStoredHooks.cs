namespace Quell.Engine;

/// <summary>Lets a stored object translate between its working form and its stored members.</summary>
public interface IStoredHooks
{
    /// <summary>Called before the stored members are saved or copied.</summary>
    void BeforeSave()
    {
    }

    /// <summary>Called after the stored members were loaded or copied, before any component wakes.</summary>
    void AfterLoad();
}
