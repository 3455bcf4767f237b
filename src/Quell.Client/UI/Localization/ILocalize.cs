namespace Quell.Client;

/// <summary>Something that shows localised text and rewrites it when told to.</summary>
public interface ILocalize
{
    void OnLocalize();
}
