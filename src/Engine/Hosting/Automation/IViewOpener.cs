namespace Engine.Hosting.Automation;

/// <summary>
/// The application's named screens and popups that can be opened on their own (for screenshots, designers and the
/// layout check); the game registers one as an application service, and the script step <c>open</c> uses it.
/// </summary>
public interface IViewOpener
{
    /// <summary>Every name <see cref="Open"/> accepts, in a stable order.</summary>
    IReadOnlyList<string> names { get; }

    /// <summary>Closes whatever is open and opens <paramref name="name"/> over its prepared state; false for an unknown name.</summary>
    bool Open(string name);
}
