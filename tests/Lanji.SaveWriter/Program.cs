using Lanji.Campaign;
using Lanji.Core;

// Usage: Lanji.SaveWriter <data folder>
// Starts the game headless over that folder, builds a large campaign and saves it again and again, each time
// with a higher day number, printing the day before ("写 N") and after ("已保存 N") every save. Meant to be
// killed at any moment.
var folder = args[0];
using var host = Lanji.TestSupport.大战役.启动游戏(folder);

var p = Lanji.TestSupport.大战役.建立();
Console.WriteLine("开始写");
for (int day = 1; ; day++)
{
    p.国王历 = day;
    Console.WriteLine($"写 {day}");
    存档.存储存档(1);
    Console.WriteLine($"已保存 {day}");
}
