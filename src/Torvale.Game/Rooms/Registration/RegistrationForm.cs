using Torvale.Game.Content;

namespace Torvale.Game.Rooms;

/// <summary>The rules of a form with a name, an e-mail address and one more entry.</summary>
internal sealed class RegistrationForm(Entry name, Entry? email, Entry last, Label invalidNotice)
{
    private string checkedEmail = "";
    private bool isEmailValid;

    public bool HasFocus => name.HasFocus || email?.HasFocus == true || last.HasFocus;

    public bool CanBeSubmitted() => IsComplete() && GDRPScreenCtrl.InstanceOrNull is { isGDRPSelected: true };

    /// <summary>Also brings the notice up to date, except while the e-mail entry is empty.</summary>
    public bool IsComplete()
    {
        if (email is not { Text: { Length: > 0 } address })
            return false;
        if (address != checkedEmail)
            (checkedEmail, isEmailValid) = (address, EmailAddress.IsValid(address));
        invalidNotice.Object.Active = !isEmailValid;
        return isEmailValid && name.Text != "" && last.Text != "";
    }

    public void MoveFocusOnTab()
    {
        if (name.Device.Input.WentDown(Key.Tab) && HasFocus)
            (name.HasFocus ? email ?? last : last.HasFocus ? name : last).Focus();
    }
}
