namespace Quell.Engine;

/// <summary>Data that lives outside the scene, such as a texture, a sound or a table of settings.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>Gives back what the asset holds. Called once, when it is destroyed or unloaded.</summary>
    protected virtual void OnDestroy()
    {
    }

    private protected sealed override void TearDown()
    {
        try
        {
            OnDestroy();
        }
        catch (Exception error)
        {
            Log.Exception(error, this);
        }
    }
}
