// Films the tutorial video from a real match. Run it again when the board or the quiz looks different:
//   dotnet run --project tools/Torvale.Tutorial
using Torvale.Game.Match;
using Torvale.Testing;
using Torvale.Tutorial;

const int Seed = 3;
const int BlueSquareFourPastGreensEntry = 31;

var path = args.FirstOrDefault() ?? Repository.PathOf("assets", "video", "tutorial.mp4");
using var table = Table.InMatch(4, Seed).Place(seat: 2, 5).Place(seat: 3, BlueSquareFourPastGreensEntry).Place(seat: 4, 3);
var green = table.Green.Resize(720, 1280);

// The match's own music goes on while the video plays, so the video brings only the effects.
green.Get<SFXManager>().bgAudioSource.Volume = 0;
var finger = new Finger(green);
using var camera = new Camera(green);

table.Run(1);
PlayThrow(face: 6);
table.Run(0.6);
PlayThrow(face: 4);
green.Until("the blue pin is captured", () => green.PinsOf(seat: 3)[0] == 0);
table.Run(3);

camera.Save(path);
Console.WriteLine($"{path}: {camera.Seconds:0.0} s, {new FileInfo(path).Length / 1024} KB");

void PlayThrow(int face)
{
    finger.Presses(green.Board.Dice);
    green.Throws(face).Until("the answers are all there", () => green.CanTap(green.AnswerButtonThatIs(right: true)));
    table.Run(0.6);
    finger.Presses(green.AnswerButtonThatIs(right: true)!);
    green.AnswersRight();

    // The game points at the pin by itself.
    table.Run(1.5);
    green.TapsPin(0).Until("the pin has arrived", () => !green.Board.IsWalking);
}
