/*
 * Binds a second, hand-built form to the fields of the running RegistrationMngr and checks which
 * of its views the manager shows. The constructor takes the device to the real form, fetches the
 * manager and builds the new scene objects into its fields; the tests then call the manager, type
 * into the form or publish on the bus. ShownViews turns the outcome into one string to compare.
 * xUnit creates a new instance for each case, so no case sees the table of another.
 */
using Torvale.Game.Bus;
using Torvale.Game.Content;
using Torvale.Game.Match;
using Torvale.Game.Rooms;
using Torvale.Game.Screens;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;
using Torvale.Testing;

namespace Torvale.Tests.Game.Rooms;

public sealed class SecondFormTests : IDisposable
{
    private readonly Table table = new Table().AddPlayers(1);
    private readonly TestDevice green;
    private readonly RegistrationMngr form;

    public SecondFormTests()
    {
        green = table.Green.ReachesTheForm();
        form = green.Get<RegistrationMngr>();
        // The out arguments write the new parts straight into the manager's fields, so from here
        // on it works on this form. Form and Approval lie inside the hidden canvas and cannot show
        // until the canvas does.
        green.Show(() => new SceneObject("SecondForm")
        {
            new Page("Canvas")
            {
                new Column
                {
                    new EntryField("Name", TextId.nameHintTxt).KeepPart<EntryField, Entry>(out form.nameInput),
                    new EntryField("Email", TextId.emailHintTxt).KeepPart<EntryField, Entry>(out form.emailInput),
                    new EntryField("Age", TextId.nameHintTxt).KeepPart<EntryField, Entry>(out form.ageInput),
                    new Caption(TextId.invalidEmailTxt).KeepPart<Caption, Label>(out form.invalidTxt),
                    new PrimaryButton(TextId.okTxt, form.SubmitRegisterBtnClick)
                        .KeepPart<PrimaryButton, Button>(out form.submitBtn),
                }.Named("Form").KeepObject(out form.registrationView),
                new SceneObject("Approval").KeepObject(out form.waitingApprovalView),
            }.Hidden().KeepObject(out form.registrationCanvas),
            new SceneObject("Viewer").Hidden().KeepObject(out form.threatsViewCanvas),
            new SceneObject("ServerWait").KeepObject(out form.serverWaitingCanvas),
        });
    }

    public void Dispose() => table.Dispose();

    /// <summary>
    /// An age that is not a number, such as "old enough", reaches the quiz as 0 and does not hold
    /// the player back.
    /// </summary>
    [Theory]
    [InlineData("34", 34)]
    [InlineData("old enough", 0)]
    public void TheQuizGetsThePlayerOnceTheyHaveConsented(string typedAge, int age)
    {
        green.Do(form.SetupGameMode);
        // Tab carries the focus from name to email to age, so the order of the typed texts must
        // match the order of the fields.
        green.Fill("Form/Name", "Green").Press(Key.Tab).Type("green@example.org").Press(Key.Tab).Type(typedAge).RunFrames(3);
        // With the three fields filled, consent is the one thing still missing.
        Assert.False(form.submitBtn!.Interactable);

        green.Get<GDRPScreenCtrl>().SelectGDRPCheckMark();
        green.Tap("Form/okTxt");

        var user = green.Get<QuizMngr>().userInGameDetails;
        Assert.Equal(("Green", "green@example.org", age, 1), (user.username, user.userEmail, user.userAge, user.totalRounds));
        Assert.Empty(ShownViews());
    }

    [Theory]
    [InlineData("", "Form")]
    [InlineData("GameMode", "Form")]
    [InlineData("ShowThreats", "Viewer")]
    [InlineData("Other", "")]
    public void TheStoredModeChoosesTheView(string mode, string view)
    {
        green.Device.Preferences.Set("SelectedMode", mode);

        green.Do(form.SetupGameMode);

        Assert.Equal(view, ShownViews());
        // ServerWait is built visible, unlike the canvas and the viewer, so SetupGameMode itself
        // must have hidden it.
        Assert.False(green.Shows("ServerWait"));
    }

    /// <summary>
    /// The steps build on each other. The text "true" and the value false leave the form in place;
    /// the boolean true moves on to the approval view, and the granted message clears that too.
    /// </summary>
    [Fact]
    public void ApprovalComesOverTheBus()
    {
        green.Do(form.ShowRegistrationView);

        Assert.Equal("Form", After(MSG_ID.REGSTRATN_SUCCESS, "true"));
        Assert.Equal("Form", After(MSG_ID.REGSTRATN_SUCCESS, false));
        Assert.Equal("Approval", After(MSG_ID.REGSTRATN_SUCCESS, true));
        Assert.Equal("", After(MSG_ID.APPROVAL_GRANTED_TO_START_PLAYING, null));

        string After(MSG_ID id, object? data)
        {
            green.Do(() => MessageBus.Publish(RXMsg.Create(id, data)));
            return ShownViews();
        }
    }

    /// <summary>
    /// Assert.Single fails if the reloaded scene brings a second manager, Assert.Same if it
    /// replaces the first.
    /// </summary>
    [Fact]
    public void TheManagerOutlivesAReloadAlone()
    {
        green.Do(green.Lobby.RestartScene);
        green.ReachesTheForm();

        Assert.Same(form, Assert.Single(green.Device.Scene.Root.InSubtree<RegistrationMngr>()));
    }

    /// <summary>
    /// Joins the names in a fixed order, so two views at once would give "FormApproval" and match
    /// no expectation. An empty string means that none shows.
    /// </summary>
    private string ShownViews() => string.Concat(((string[])["Form", "Approval", "Viewer"]).Where(green.Shows));
}
