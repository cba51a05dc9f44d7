using Lanji.Tools.Tour;

// The tour: every screen of the game in the real window, at each size, then one contact sheet per size.
return TourOptions.Command(Run).Parse(args).Invoke();

static int Run(TourOptions options)
{
    if (options.List)
    {
        foreach (var screen in TourScreens.All) Console.WriteLine($"{screen.Name}\t{string.Join(' ', screen.Layouts)}");
        return 0;
    }
    if (options.World is { } world) return new WindowRun(world, options.Sizes[0], options.Output, options.Only, options.FrameCost, options.FirstUse).Run();
    if (options.FirstUse) return new FirstUseTable(options).Run();
    return new Tour(options).Run();
}
