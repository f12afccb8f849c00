namespace ContentBuilder;

/// <summary>One step of the content build: reads content/, writes assets/.</summary>
public interface IBuildStep
{
    /// <summary>Short name shown on the progress line and accepted by --step.</summary>
    string Name { get; }

    /// <summary>Order among the steps (lower runs first).</summary>
    int Order { get; }

    void Run(BuildContext context);
}
