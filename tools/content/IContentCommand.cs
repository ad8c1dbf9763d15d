namespace Mirewell.Content;

/// <summary>Makes one kind of content. Every implementation in this project is offered on the command line.</summary>
interface IContentCommand
{
    string Name { get; }

    string Summary { get; }

    /// <returns>The process's exit code.</returns>
    int Run(string[] arguments);
}
