/*
 * Finds the checkout's root once, by climbing from the folder of the test binaries to the nearest
 * one that holds Quell.slnx, and resolves relative paths against it.
 */
namespace Quell.Testing;

/// <summary>The checkout that the running tests were built from.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot(new DirectoryInfo(AppContext.BaseDirectory));

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    public static string ReadText(string relative) => File.ReadAllText(PathOf(relative));

    public static byte[] ReadBytes(string relative) => File.ReadAllBytes(PathOf(relative));

    /// <summary>
    /// Above the topmost folder Parent is null, which ends the climb with the exception.
    /// </summary>
    private static string FindRoot(DirectoryInfo? folder) =>
        folder is null ? throw new DirectoryNotFoundException("The tests do not run inside a checkout.")
        : File.Exists(Path.Combine(folder.FullName, "Quell.slnx")) ? folder.FullName
        : FindRoot(folder.Parent);
}
