using Lanji.Engine.Desktop;

// Stand-in start until the game's own start-up lands: an empty window over the shipped resources.
return DesktopHost.Run(new DesktopOptions
{
    ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "resources"),
    ComponentAssemblies = [typeof(Program).Assembly],
});
